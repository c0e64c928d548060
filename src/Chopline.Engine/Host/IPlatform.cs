namespace Chopline.Engine;

/// <summary>Everything the host knows of the outside world. The desktop window and the headless test platform implement it.</summary>
public interface IPlatform
{
    /// <summary>A monotonic clock in seconds; the host takes frame times from its differences.</summary>
    double Now { get; }

    /// <summary>The local date and time (offline earnings read it).</summary>
    DateTime LocalNow { get; }

    /// <summary>Fills the input for the coming frame and reports focus changes and a close request.</summary>
    void Poll(InputFeed input, ref PlatformEvents events);

    /// <summary>Draws the scene as it stands after the frame: the 3D world, then the UI on top.</summary>
    void Render(RenderWorld world, UiSystem ui);

    void PlaySound(AudioClip clip, float volume, float pitch);
}

/// <summary>What happened to the app window since the last frame.</summary>
public struct PlatformEvents
{
    /// <summary>Null when focus did not change; otherwise the new focus state.</summary>
    public bool? FocusChanged;

    public bool QuitRequested;
}
