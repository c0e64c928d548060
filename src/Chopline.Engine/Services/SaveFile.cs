using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Chopline.Engine;

/// <summary>The file steps of the save store: a checked read, an atomic replace, and moving a bad file aside.</summary>
internal static class SaveFile
{
    /// <summary>Far above any real save; a bigger file is treated as damaged rather than read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private const int MaxAsideAttempts = 1000;

    /// <summary>Reads the record in the file, or null with the reason it cannot be used.</summary>
    public static object? TryRead(string path, Type type, out string? error)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                error = $"it is {length} bytes, more than a save can be";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = OneLine(e.Message);
            return null;
        }
        if (bytes.Length == 0)
        {
            error = "it is empty";
            return null;
        }
        var json = bytes.AsSpan();
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            var value = JsonSerializer.Deserialize(json, type, SaveJson.Options);
            error = value == null ? "it holds null instead of a record" : null;
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            error = OneLine(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes a temporary file, flushes it to the disk, and renames it over <paramref name="path"/>; the file
    /// it replaces becomes <paramref name="backup"/>. A failure at any step leaves the old files as they were.
    /// </summary>
    public static void WriteAtomically(string path, string backup, Action<Stream> write)
    {
        var temp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(true);
            }
            if (File.Exists(path)) File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Renames the file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;", with a counter when that name is taken; never overwrites.</summary>
    public static string? MoveAside(string path, out string? error)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; n < MaxAsideAttempts; n++)
        {
            try
            {
                if (!File.Exists(target) && !Directory.Exists(target))
                {
                    File.Move(path, target, overwrite: false);
                    error = null;
                    return target;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(target))
                {
                    error = OneLine(e.Message);
                    return null;
                }
            }
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        error = "every name for the moved copy is taken";
        return null;
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remove the unfinished save {path}: {OneLine(e.Message)}");
        }
    }

    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
