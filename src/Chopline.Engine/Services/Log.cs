using System.Globalization;
using System.Text;

namespace Chopline.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log: standard output, an optional log file, and listeners (tests capture lines here). The file
/// is never opened through a link, and past <see cref="MaxFileBytes"/> it becomes "&lt;name&gt;.1" (replacing
/// the older one) and a new file starts.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;
    private static string? s_FilePath;
    private static long s_FileBytes;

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
        string? problem;
        lock (s_Lock)
        {
            CloseFile();
            if (path == null) return;
            path = Path.GetFullPath(path);
            s_FilePath = path;
            problem = OpenFile(rotateFrom: MaxFileBytes);
        }
        if (problem != null) Write(LogLevel.Error, problem);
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
            if (s_File != null) WriteToFile(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
        }
        Written?.Invoke(level, message);
    }

    private static void WriteToFile(string stamped)
    {
        var bytes = Encoding.UTF8.GetByteCount(stamped) + 1;
        if (s_FileBytes + bytes > MaxFileBytes && s_FileBytes > 0)
        {
            CloseFile(keepPath: true);
            // Nobody else hears of a failed reopen: the console still has every line.
            if (OpenFile(rotateFrom: 1) != null) return;
        }
        try
        {
            s_File!.WriteLine(stamped);
            s_FileBytes += bytes;
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; the console still has the line.
        }
    }

    /// <summary>
    /// Opens the file at <see cref="s_FilePath"/> for appending, first moving it to "&lt;name&gt;.1" when it holds
    /// at least <paramref name="rotateFrom"/> bytes; the problem, when it cannot be opened.
    /// </summary>
    private static string? OpenFile(long rotateFrom)
    {
        var path = s_FilePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (SafeFile.KindAt(path) == FileKind.File && new FileInfo(path).Length >= rotateFrom) SafeFile.Rename(path, path + ".1");
            var stream = SafeFile.OpenAppend(path);
            s_FileBytes = stream.Length;
            s_File = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return null;
        }
        catch (UnsafePathException e)
        {
            CloseFile();
            return $"log file {path} {e.What}; the log is not written to it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            return $"cannot open log file {path}: {e.Message.ReplaceLineEndings(" ")}";
        }
    }

    private static void CloseFile(bool keepPath = false)
    {
        try
        {
            s_File?.Dispose();
        }
        catch (IOException)
        {
        }
        s_File = null;
        s_FileBytes = 0;
        if (!keepPath) s_FilePath = null;
    }
}
