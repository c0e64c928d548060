namespace Chopline.Engine;

/// <summary>
/// A platform without a window: a clock that advances a fixed frame time per frame, a settable local
/// date, scripted pointer and keys, and a record of the sounds played. Tests, CI and benchmarks use it.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private double m_Now;
    private DateTime m_LocalNow = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    private bool? m_PendingFocus;
    private bool m_PendingQuit;

    public HeadlessPlatform(float frameTime = 1f / 60f)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be positive");
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }

    public double Now => m_Now;

    /// <summary>
    /// Advances with the frame clock; set it to simulate time passing while the app is away. With
    /// <see cref="FollowsWallClock"/> it is the machine's own local time, which is what a save may keep.
    /// </summary>
    public DateTime LocalNow
    {
        get => FollowsWallClock ? DateTime.Now : m_LocalNow;
        set => m_LocalNow = value;
    }

    /// <summary>The date is the real one (a headless run of the game on a player's saves); frames still advance a fixed time.</summary>
    public bool FollowsWallClock { get; init; }

    /// <summary>The scripted input: set it before a frame; the host reads it at the frame's start.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>The names of the sounds played, the latest <see cref="PlayedSoundsKept"/> of them.</summary>
    public List<string> PlayedSounds { get; } = new(PlayedSoundsKept);

    public const int PlayedSoundsKept = 512;

    public int RenderCount { get; private set; }

    /// <summary>Called after each frame with the scene to draw; tests may inspect it.</summary>
    public Action<RenderWorld>? OnRender { get; set; }

    public void SetFocus(bool focused) => m_PendingFocus = focused;

    public void RequestQuit() => m_PendingQuit = true;

    public void Poll(InputFeed input, ref PlatformEvents events)
    {
        ArgumentNullException.ThrowIfNull(input);
        m_Now += FrameTime;
        m_LocalNow = m_LocalNow.AddSeconds(FrameTime);
        input.PointerPosition = Feed.PointerPosition;
        input.PointerHeld = Feed.PointerHeld;
        input.ScreenWidth = Feed.ScreenWidth;
        input.ScreenHeight = Feed.ScreenHeight;
        input.ScrollDelta = Feed.ScrollDelta;
        input.StickX = Feed.StickX;
        Array.Copy(Feed.Keys, input.Keys, input.Keys.Length);
        input.TouchList.Clear();
        input.TouchList.AddRange(Feed.TouchList);
        if (Feed.Typed.Length > 0)
        {
            input.Typed.Append(Feed.Typed);
            Feed.Typed.Clear();
        }
        events.FocusChanged = m_PendingFocus;
        events.QuitRequested = m_PendingQuit;
        m_PendingFocus = null;
        m_PendingQuit = false;
    }

    public void Render(RenderWorld world, UiSystem ui)
    {
        RenderCount++;
        OnRender?.Invoke(world);
    }

    public void PlaySound(AudioClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A long run would otherwise grow the record without end.
        if (PlayedSounds.Count >= PlayedSoundsKept) PlayedSounds.RemoveRange(0, PlayedSoundsKept / 2);
        PlayedSounds.Add(clip.Name);
    }
}
