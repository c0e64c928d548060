using System.Globalization;

namespace Chopline.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine log: standard output, an optional log file, and listeners (tests capture lines here).</summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;

    /// <summary>Raised for every line, on the thread that wrote it (the main thread, in practice).</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);
    }

    /// <summary>Also appends every line to this file; null stops it. Failure to open is logged, never thrown.</summary>
    public static void SetFile(string? path)
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                s_File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_File = null;
                Console.Error.WriteLine($"[Error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "[Warning] " + message,
            LogLevel.Error => "[Error] " + message,
            _ => message,
        };
        lock (s_Lock)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (s_File != null)
            {
                try
                {
                    s_File.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the console still has the line.
                }
            }
        }
        Written?.Invoke(level, message);
    }
}
