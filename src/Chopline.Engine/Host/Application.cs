namespace Chopline.Engine;

/// <summary>Facts about the running app.</summary>
public static class Application
{
    public static string Version { get; internal set; } = "1.0.0";

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>The platform's local date and time at the start of this frame.</summary>
    public static DateTime LocalNow { get; internal set; } = DateTime.Now;

    /// <summary>The save directory of this run.</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    /// <summary>The app's packaged data folder.</summary>
    public static string DataPath { get; internal set; } = "";

    public static bool IsQuitting { get; internal set; }

    /// <summary>Asks the host to quit after this frame (saving as on a window close).</summary>
    public static void Quit() => QuitRequested = true;

    internal static bool QuitRequested { get; set; }

    /// <summary>
    /// Reads a file of the packaged data folder. The result arrives on the next frame, on the main thread;
    /// a missing or unreadable file completes with an error text.
    /// </summary>
    public static FileReadOperation ReadDataFile(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var path = Path.Combine(DataPath, relativePath);
        var op = new FileReadOperation(path);
        byte[]? data = null;
        string? error = null;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read {path}: {e.Message}";
        }
        SceneRuntime.Current.Delays.Add(Time.RealElapsed, () =>
        {
            op.Data = data;
            op.CompleteWith(error);
        });
        return op;
    }
}
