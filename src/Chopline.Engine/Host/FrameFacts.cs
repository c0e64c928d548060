namespace Chopline.Engine;

/// <summary>What the host takes from the outside for one frame besides the input: the real time it lasted, the local date, and the window's events.</summary>
public struct FrameFacts
{
    /// <summary>Real seconds since the last frame, before the host caps it at the maximum frame time.</summary>
    public float FrameTime;

    public DateTime LocalNow;

    public PlatformEvents Events;
}
