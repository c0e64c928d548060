namespace Chopline.Engine;

public sealed class HostOptions
{
    /// <summary>Where the save store keeps its files; null picks the user's data folder for the app.</summary>
    public string? SaveDirectory { get; init; }

    /// <summary>The app's packaged data folder (tables file); defaults to "Data" beside the executable.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Writes the log to "chopline.log" in the save directory as well.</summary>
    public bool LogToFile { get; init; }

    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>Seed of the game's random numbers; the same seed and inputs replay the same run.</summary>
    public int RandomSeed { get; init; } = 1;
}
