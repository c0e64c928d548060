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

    /// <summary>Far above any packaged file; a bigger one is refused rather than read into memory.</summary>
    public const long MaxDataFileBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Reads a file of the packaged data folder. The result arrives on the next frame, on the main thread;
    /// a missing or unreadable file, or one that is no plain file under <see cref="MaxDataFileBytes"/> (a pipe,
    /// a device, a folder), completes with an error text naming it.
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
            data = SafeFile.ReadAll(path, MaxDataFileBytes, followLink: true);
        }
        catch (UnsafePathException e)
        {
            error = $"cannot read {path}: it {e.What}";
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
