namespace Chopline.Desktop;

/// <summary>What full-screen switching needs of the window; the real window and test fakes implement it.</summary>
public interface IDesktopWindow
{
    WindowRect Rect { get; }

    /// <summary>The monitor the window is on.</summary>
    WindowRect MonitorRect { get; }

    void SetBorderless(bool borderless);

    void Place(WindowRect rect);
}
