using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A wait on the scaled clock kept in a field, for a behaviour that counts its own steps in Update rather
/// than in a routine (a routine and its waits are new objects each time). It ends as a routine's wait of
/// the same seconds does, and never in the frame it began.
/// </summary>
public readonly struct FrameTimer
{
    private readonly double m_End;
    private readonly int m_Frame;

    private FrameTimer(double end, int frame) => (m_End, m_Frame) = (end, frame);

    public static FrameTimer After(float seconds) => new(Time.Elapsed + (double)seconds, Time.FrameCount);

    public bool IsOver => Time.FrameCount != m_Frame && Time.Elapsed >= m_End - 1e-6;
}
