namespace Chopline.Desktop;

/// <summary>What the command line asked for, validated.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFps = 60;

    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is written as PNG; null writes nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Null picks the user's data folder for the app.</summary>
    public string? SaveDirectory { get; init; }

    /// <summary>Frames per second the window paces at; 0 draws as fast as it can. Null follows the game's target frame rate.</summary>
    public int? Fps { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The window size was asked for, not the default.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Where the run's recording is written when it ends; null records nothing (beyond a development start's F9).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to replay; its own options replace the game's.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A development start at this level (1-based); the game reads it.</summary>
    public int? Level { get; init; }

    /// <summary>A development start that plays this map file instead of the shipped maps; the game reads it.</summary>
    public string? MapFile { get; init; }

    /// <summary>A development start: a forced level or a map file.</summary>
    public bool DevelopmentStart => Level.HasValue || MapFile != null;

    /// <summary>A bot plays, for demos and checks; the game reads it.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where each frame's time is written when the run ends; null writes nothing.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Seed of the game's random numbers; null takes one from the clock, so every launch plays differently.</summary>
    public int? Seed { get; init; }
}
