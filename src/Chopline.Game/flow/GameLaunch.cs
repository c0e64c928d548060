namespace Chopline.Game;

/// <summary>How this run was started; the desktop shell fills it from its options before the first frame.</summary>
public static class GameLaunch
{
    /// <summary>A development start (a forced level): debug shortcuts and the debug panel are reachable.</summary>
    public static bool DevelopmentStart { get; set; }

    /// <summary>A bot plays the game (demos, checks, soak runs).</summary>
    public static bool Autoplay { get; set; }
}
