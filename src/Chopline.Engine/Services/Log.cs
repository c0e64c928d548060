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

    private const int StampLength = 24;

    private static readonly object s_Lock = new();
    private static StreamWriter? s_File;
    private static string? s_FilePath;
    private static long s_FileBytes;
    private static char[] s_Line = new char[512];

    /// <summary>Raised for every line, on the thread that wrote it (the main thread, in practice).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>
    /// Raised for error lines only. Listeners that want nothing else take this one, so that a line written
    /// from characters (<see cref="Info(ReadOnlySpan{char})"/>) is not made into a string for them.
    /// </summary>
    public static event Action<string>? ErrorWritten;

    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line formatted into a caller's buffer; it becomes a string only when <see cref="Written"/> has listeners.</summary>
    public static void Info(ReadOnlySpan<char> message)
    {
        WriteOut(LogLevel.Info, message);
        if (Written is { } listeners) listeners(LogLevel.Info, new string(message));
    }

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
        WriteOut(level, message);
        Written?.Invoke(level, message);
        if (level == LogLevel.Error) ErrorWritten?.Invoke(message);
    }

    // The line is put together in a kept buffer, so that writing it makes no string of its own.
    private static void WriteOut(LogLevel level, ReadOnlySpan<char> message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[Warning] ",
            LogLevel.Error => "[Error] ",
            _ => "",
        };
        lock (s_Lock)
        {
            var length = StampLength + prefix.Length + message.Length;
            if (s_Line.Length < length) s_Line = new char[Math.Max(length, s_Line.Length * 2)];
            var stampLength = 0;
            if (s_File != null) DateTime.Now.TryFormat(s_Line, out stampLength, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
            prefix.CopyTo(s_Line.AsSpan(stampLength));
            message.CopyTo(s_Line.AsSpan(stampLength + prefix.Length));
            var stamped = s_Line.AsSpan(0, stampLength + prefix.Length + message.Length);
            if (WriteToConsole)
            {
                var console = level == LogLevel.Error ? Console.Error : Console.Out;
                console.WriteLine(stamped[stampLength..]);
            }
            if (s_File != null) WriteToFile(stamped);
        }
    }

    private static void WriteToFile(ReadOnlySpan<char> stamped)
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
