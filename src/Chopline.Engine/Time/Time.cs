namespace Chopline.Engine;

/// <summary>The frame clock, set by the host at the start of every frame. Seconds throughout.</summary>
public static class Time
{
    /// <summary>Physics step length.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static float s_TimeScale = 1f;

    /// <summary>Scaled length of the current frame (0 while the time scale is 0); the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float Elapsed { get; internal set; }

    public static float UnscaledElapsed { get; internal set; }

    /// <summary>Real seconds since the host started, in double precision (deadlines of real-time waits).</summary>
    public static double RealElapsed { get; internal set; }

    public static int FrameCount { get; internal set; }

    /// <summary>
    /// Longest frame the game ever sees: a long hitch must not explode the physics (one huge step flings bodies
    /// through colliders and teleports the runner through the track), so a slower frame, 0.6 s say, counts as this.
    /// </summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window should pace at; the desktop backend reads it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool InFixedTimeStep { get; internal set; }

    public static float TimeScale
    {
        get => s_TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            s_TimeScale = value;
        }
    }

    internal static void Reset()
    {
        s_TimeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Elapsed = 0f;
        UnscaledElapsed = 0f;
        RealElapsed = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        MaximumDeltaTime = 1f / 3f;
        InFixedTimeStep = false;
    }
}
