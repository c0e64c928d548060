namespace Chopline.Desktop;

/// <summary>
/// F11: a borderless window over the whole monitor, and back to the window as it was, same size and place
/// (so the same portrait layout). Window systems may apply a placement late or not at all, so for a few
/// frames after leaving full screen the old place is asked for again until the window reports it.
/// </summary>
public sealed class FullScreenToggle
{
    public const int SettleFrames = 30;

    private readonly IDesktopWindow m_Window;
    private WindowRect? m_Windowed;
    private WindowRect m_Wanted;
    private int m_SettleLeft;

    public FullScreenToggle(IDesktopWindow window)
    {
        m_Window = window ?? throw new ArgumentNullException(nameof(window));
    }

    public bool IsFullScreen => m_Windowed != null;

    public void Toggle()
    {
        if (m_Windowed is { } windowed)
        {
            m_Windowed = null;
            m_Window.SetBorderless(false);
            PlaceAndSettle(windowed);
            return;
        }
        m_Windowed = m_Window.Rect;
        m_Window.SetBorderless(true);
        PlaceAndSettle(m_Window.MonitorRect);
    }

    /// <summary>Once a frame: asks again for a placement the window has not taken yet.</summary>
    public void Settle()
    {
        if (m_SettleLeft <= 0) return;
        m_SettleLeft--;
        if (m_Window.Rect == m_Wanted) m_SettleLeft = 0;
        else m_Window.Place(m_Wanted);
    }

    private void PlaceAndSettle(WindowRect rect)
    {
        m_Wanted = rect;
        m_SettleLeft = SettleFrames;
        m_Window.Place(rect);
    }
}
