using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Turns the primary pointer into gestures: touch start on every press, tap on a quick release close to
/// the press, and double tap when a second tap ends soon after and near the first (that second tap is also
/// reported as a tap). Times are real time, so a paused game still sees taps. Reached through <see cref="Gestures"/>.
/// </summary>
public sealed class GesturesTracker : Behaviour
{
    private bool m_Down;
    private bool m_Moved;
    private Vector2 m_DownPosition;
    private float m_DownTime;
    private bool m_HasLastTap;
    private Vector2 m_LastTapPosition;
    private float m_LastTapTime;

    public event Action<Vector2>? TouchStart;

    public event Action<Vector2>? Tap;

    public event Action<Vector2>? DoubleTap;

    /// <summary>Longest press, in seconds, that still counts as a tap.</summary>
    public float MaxTapDuration { get; set; } = 0.5f;

    /// <summary>Longest gap, in seconds, between the ends of the two taps of a double tap.</summary>
    public float DoubleTapInterval { get; set; } = 0.3f;

    /// <summary>How far a tap may wander, and how far apart a double tap's taps may be, as a fraction of the screen height.</summary>
    public float Slop { get; set; } = 0.04f;

    protected internal override void Update() =>
        Feed(Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.MousePosition, Time.UnscaledElapsed);

    /// <summary>One frame of pointer edges; the frame update calls it with the real input.</summary>
    public void Feed(bool pressed, bool released, Vector2 position, float now)
    {
        var slop = Slop * Screen.Height;
        if (m_Down && Vector2.Distance(position, m_DownPosition) > slop) m_Moved = true;
        if (pressed)
        {
            m_Down = true;
            m_Moved = false;
            m_DownPosition = position;
            m_DownTime = now;
            Raise(TouchStart, position, nameof(TouchStart));
        }
        if (!released || !m_Down) return;
        m_Down = false;
        if (m_Moved || now - m_DownTime > MaxTapDuration) return;
        Raise(Tap, position, nameof(Tap));
        if (m_HasLastTap && now - m_LastTapTime <= DoubleTapInterval + 1e-4f && Vector2.Distance(position, m_LastTapPosition) <= slop)
        {
            // A third tap starts a new pair rather than making a second double tap.
            m_HasLastTap = false;
            Raise(DoubleTap, position, nameof(DoubleTap));
            return;
        }
        m_HasLastTap = true;
        m_LastTapTime = now;
        m_LastTapPosition = position;
    }

    private void Raise(Action<Vector2>? handlers, Vector2 position, string gesture)
    {
        try
        {
            handlers?.Invoke(position);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{gesture} gesture handler");
        }
    }
}
