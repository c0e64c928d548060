using Microsoft.Win32.SafeHandles;

namespace Chopline.Engine;

/// <summary>
/// File access that cannot be turned against the player: a game file is read only when it is a plain file
/// under a size cap (never a pipe, a device or a folder, so nothing hangs or fills the memory), and a file
/// of the save folder is opened without following a link. On Linux the checks are made on the open file
/// itself; elsewhere the path is checked just before it is opened.
/// </summary>
public static class SafeFile
{
    /// <summary>The whole file, or an <see cref="IOException"/> naming the path (an <see cref="UnsafePathException"/> when it is no plain file or too big).</summary>
    public static byte[] ReadAll(string path, long maxBytes, bool followLink)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = UnixFile.Supported ? OpenChecked(path, UnixFile.ReadOnly, FileAccess.Read, followLink) : OpenManaged(path, FileMode.Open, FileAccess.Read, followLink);
        var length = stream.Length;
        if (length > maxBytes) throw new UnsafePathException(path, $"is {length} bytes, more than the {maxBytes} it may be");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>What the path itself names; a link is reported as a link.</summary>
    public static FileKind KindAt(string path)
    {
        if (UnixFile.Supported) return UnixFile.KindAt(path, out _);
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (info.Exists) return FileKind.File;
        return Directory.Exists(path) ? FileKind.Directory : FileKind.None;
    }

    /// <summary>A new file that nothing else had at that name: a link or anything else there fails.</summary>
    internal static FileStream CreateNew(string path) =>
        UnixFile.Supported
            ? OpenChecked(path, UnixFile.WriteOnly | UnixFile.Create | UnixFile.Exclusive, FileAccess.Write, followLink: false)
            : OpenManaged(path, FileMode.CreateNew, FileAccess.Write, followLink: false);

    /// <summary>Appends to the file, creating it; a link there is refused.</summary>
    internal static FileStream OpenAppend(string path) =>
        UnixFile.Supported
            ? OpenChecked(path, UnixFile.WriteOnly | UnixFile.Create | UnixFile.Append, FileAccess.Write, followLink: false)
            : OpenManaged(path, FileMode.Append, FileAccess.Write, followLink: false);

    /// <summary>Opens or creates the file for reading and writing without truncating it; a link there is refused.</summary>
    internal static FileStream OpenOrCreate(string path) =>
        UnixFile.Supported
            ? OpenChecked(path, UnixFile.ReadWrite | UnixFile.Create, FileAccess.ReadWrite, followLink: false)
            : OpenManaged(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, followLink: false, FileShare.None);

    /// <summary>Writes the stream's data to the disk; throws when the disk reports a failure.</summary>
    internal static void Sync(FileStream stream, string path)
    {
        stream.Flush();
        if (UnixFile.Supported) UnixFile.Sync(stream.SafeFileHandle, path);
        else stream.Flush(flushToDisk: true);
    }

    internal static void SyncDirectory(string directory)
    {
        if (UnixFile.Supported) UnixFile.SyncDirectory(directory);
    }

    /// <summary>Renames over whatever is at <paramref name="to"/>; a link there is replaced, not followed.</summary>
    internal static void Rename(string from, string to)
    {
        if (UnixFile.Supported) UnixFile.Rename(from, to);
        else if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    internal static void Delete(string path)
    {
        if (UnixFile.Supported) UnixFile.Unlink(path);
        else File.Delete(path);
    }

    /// <summary>Gives the file a second name; false where the file system has no hard links.</summary>
    internal static bool TryHardLink(string existing, string newPath)
    {
        if (!UnixFile.Supported) return false;
        try
        {
            UnixFile.HardLink(existing, newPath);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Takes the lock that other games on the same folder test; false when one of them holds it.</summary>
    internal static bool TryLock(FileStream stream, string path) => !UnixFile.Supported || UnixFile.TryLock(stream.SafeFileHandle, path);

    private static FileStream OpenChecked(string path, int flags, FileAccess access, bool followLink)
    {
        SafeFileHandle handle = UnixFile.Open(path, flags, followLink);
        try
        {
            var kind = UnixFile.KindOf(handle, path, out _);
            if (kind != FileKind.File)
                throw new UnsafePathException(path, kind == FileKind.Directory ? "is a folder, not a file" : "is not a plain file (a pipe, a device or a socket)");
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenManaged(string path, FileMode mode, FileAccess access, bool followLink, FileShare share = FileShare.ReadWrite)
    {
        var kind = KindAt(path);
        if (kind == FileKind.Link && !followLink) throw new UnsafePathException(path, "is a symbolic link");
        if (kind == FileKind.Directory) throw new UnsafePathException(path, "is a folder, not a file");
        return new FileStream(path, mode, access, share, bufferSize: 0);
    }
}
