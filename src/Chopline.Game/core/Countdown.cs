namespace Chopline.Game;

/// <summary>A <see cref="FrameTimer"/> that is on from <see cref="Begin"/> until its end has been seen once.</summary>
public struct Countdown
{
    private FrameTimer m_Timer;
    private bool m_On;

    /// <summary>Begun and its end not yet seen.</summary>
    public readonly bool IsOn => m_On;

    public void Begin(float seconds)
    {
        m_Timer = FrameTimer.After(seconds);
        m_On = true;
    }

    /// <summary>True once, at the first look after the time ran out; off from then on.</summary>
    public bool Ended()
    {
        if (!m_On || !m_Timer.IsOver) return false;
        m_On = false;
        return true;
    }
}
