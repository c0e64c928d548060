using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Chopline.Engine;

/// <summary>The file steps of the save store: a checked read, an atomic replace, and moving a bad file aside.</summary>
internal static class SaveFile
{
    /// <summary>Far above any real save; a bigger file is treated as damaged rather than read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private const int MaxAsideAttempts = 1000;

    private static readonly IReadOnlyList<string> s_NothingMended = [];

    /// <summary>Reads the record in the file, or null with the reason it cannot be used. A link is never followed.</summary>
    public static object? TryRead(string path, Type type, out string? error) => TryRead(path, type, null, out error, out _, out _);

    /// <summary>
    /// Reads the record in the file after <paramref name="mend"/> has put its fields right, or null with the
    /// reason it cannot be used; <paramref name="original"/> holds the bytes read when something was mended.
    /// </summary>
    public static object? TryRead(string path, Type type, SaveMend? mend, out string? error, out IReadOnlyList<string> mended, out byte[]? original)
    {
        mended = s_NothingMended;
        original = null;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(path, MaxBytes, followLink: false);
        }
        catch (UnsafePathException e)
        {
            error = e.What;
            return null;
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
            object? value;
            if (mend != null && JsonNode.Parse(json) is JsonObject stored)
            {
                var changes = mend(stored);
                value = JsonSerializer.Deserialize(Encoded(stored), type, SaveJson.Options);
                if (changes.Count > 0)
                {
                    mended = changes;
                    original = bytes;
                }
            }
            else
            {
                value = JsonSerializer.Deserialize(json, type, SaveJson.Options);
            }
            error = value == null ? "it holds null instead of a record" : null;
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            error = OneLine(e.Message);
            return null;
        }
    }

    // What JsonNode.Deserialize does, through a plain buffer: its pooled one is a pipe writer, whose library
    // nothing else in the game loads.
    private static ReadOnlySpan<byte> Encoded(JsonObject record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions)) record.WriteTo(writer, SaveJson.Options);
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Writes a temporary file, flushes it to the disk, and renames it over <paramref name="path"/>; the file
    /// it replaces becomes <paramref name="backup"/>, and the folder is flushed after the rename. A failure
    /// before the rename (a full disk, a failed flush) leaves the old files as they were. Nothing is opened
    /// through a link: the temporary file is created new, and renames replace a link rather than follow it.
    /// </summary>
    /// <returns>Null, or why the folder could not be flushed after the rename (the new save is in place, but a power cut may undo it).</returns>
    public static string? WriteAtomically(string path, string backup, Action<Stream> write)
    {
        var temp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (SafeFile.KindAt(temp) != FileKind.None) SafeFile.Delete(temp);
            using (var stream = SafeFile.CreateNew(temp))
            {
                write(stream);
                SafeFile.Sync(stream, temp);
            }
            ReplaceWithTemp(path, backup, temp);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return SyncFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// <see cref="WriteAtomically(string, string, Action{Stream})"/> for bytes already encoded, with the temporary
    /// name and the folder given. On Linux this goes through bare descriptors and allocates nothing.
    /// </summary>
    public static string? WriteAtomically(string path, string backup, string temp, string directory, ReadOnlySpan<byte> bytes)
    {
        if (!UnixFile.Supported)
        {
            var copy = bytes.ToArray();
            return WriteAtomically(path, backup, stream => stream.Write(copy));
        }
        try
        {
            if (SafeFile.KindAt(temp) != FileKind.None) SafeFile.Delete(temp);
            WriteNew(temp, bytes);
            ReplaceWithTemp(path, backup, temp);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return SyncFolder(directory);
    }

    // The written and flushed temporary file takes the save's place; the save it replaces becomes the backup.
    private static void ReplaceWithTemp(string path, string backup, string temp)
    {
        if (SafeFile.KindAt(path) == FileKind.File) KeepAsBackup(path, backup);
        SafeFile.Rename(temp, path);
    }

    /// <summary>Null, or why the folder could not be flushed after the rename.</summary>
    private static string? SyncFolder(string directory)
    {
        try
        {
            SafeFile.SyncDirectory(directory);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OneLine(e.Message);
        }
    }

    /// <summary>
    /// Whether the plain file at the path (never a link) holds exactly these bytes; false when it differs, is
    /// missing or cannot be read, or off Linux. <paramref name="scratch"/> is grown when the bytes outsize it.
    /// </summary>
    public static bool Holds(string path, ReadOnlySpan<byte> expected, ref byte[] scratch)
    {
        if (!UnixFile.Supported) return false;
        int fd;
        try
        {
            fd = UnixFile.OpenDescriptor(path, UnixFile.ReadOnly, followLink: false);
        }
        catch (IOException)
        {
            return false;
        }
        try
        {
            if (UnixFile.KindOf(fd, path, out var length) != FileKind.File || length != expected.Length) return false;
            if (scratch.Length < expected.Length) scratch = new byte[expected.Length * 2];
            var read = UnixFile.ReadUpTo(fd, scratch.AsSpan(0, expected.Length), path);
            return read == expected.Length && scratch.AsSpan(0, read).SequenceEqual(expected);
        }
        catch (IOException)
        {
            return false;
        }
        finally
        {
            UnixFile.CloseQuietly(fd);
        }
    }

    // Created new (a link or anything else at the name fails), written whole and flushed to the disk.
    private static void WriteNew(string temp, ReadOnlySpan<byte> bytes)
    {
        var fd = UnixFile.OpenDescriptor(temp, UnixFile.WriteOnly | UnixFile.Create | UnixFile.Exclusive, followLink: false);
        try
        {
            UnixFile.WriteAll(fd, bytes, temp);
            UnixFile.Sync(fd, temp);
        }
        catch
        {
            UnixFile.CloseQuietly(fd);
            throw;
        }
        UnixFile.Close(fd, temp);
    }

    // The backup becomes a second name of the file being replaced, so both names hold a whole save at every
    // moment; without hard links the old file is renamed, and a load then finds the backup.
    private static void KeepAsBackup(string path, string backup)
    {
        if (SafeFile.KindAt(backup) is FileKind.File or FileKind.Link) SafeFile.Delete(backup);
        if (!SafeFile.TryHardLink(path, backup)) SafeFile.Rename(path, backup);
    }

    /// <summary>
    /// Renames what is at the path (a file, a link, a folder) to "&lt;name&gt;.corrupt-&lt;UTC time&gt;", with a
    /// counter when that name is taken; never overwrites.
    /// </summary>
    public static string? MoveAside(string path, out string? error) =>
        PlaceAside(path, target => SafeFile.Rename(path, target), "every name for the moved copy is taken", out error);

    /// <summary>Writes the bytes to a new "&lt;name&gt;.corrupt-&lt;UTC time&gt;" beside the file, for a person to look at; never overwrites.</summary>
    public static string? CopyAside(string path, byte[] bytes, out string? error) =>
        PlaceAside(path, target =>
        {
            using var stream = SafeFile.CreateNew(target);
            stream.Write(bytes);
            SafeFile.Sync(stream, target);
        }, "every name for the kept copy is taken", out error);

    /// <summary>Puts something at the first free "&lt;name&gt;.corrupt-&lt;UTC time&gt;[-n]" name; a name taken meanwhile moves on to the next.</summary>
    private static string? PlaceAside(string path, Action<string> place, string allTaken, out string? error)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; n < MaxAsideAttempts; n++)
        {
            if (!Taken(target))
            {
                try
                {
                    place(target);
                    error = null;
                    return target;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (!Taken(target))
                    {
                        error = OneLine(e.Message);
                        return null;
                    }
                }
            }
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        error = allTaken;
        return null;
    }

    private static bool Taken(string path)
    {
        try
        {
            return SafeFile.KindAt(path) != FileKind.None;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (SafeFile.KindAt(path) != FileKind.None) SafeFile.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remove the unfinished save {path}: {OneLine(e.Message)}");
        }
    }

    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
