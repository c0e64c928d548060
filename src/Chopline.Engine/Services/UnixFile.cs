using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Chopline.Engine;

/// <summary>
/// The few Linux calls the runtime's file API lacks: open without following a link, the kind of what a
/// path or handle names, fsync with its error, a folder's fsync, hard links, rename and an advisory lock.
/// Failures come back as <see cref="IOException"/> naming the path and the system's reason.
/// </summary>
internal static partial class UnixFile
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int ENOENT = 2;
    private const int EINTR = 4;
    private const int EWOULDBLOCK = 11;
    private const int ENOTDIR = 20;
    private const int ELOOP = 40;

    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // The architectures that kept the old flag numbering for these two.
    private static readonly bool s_OldFlags = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le;
    private static readonly int s_NoFollow = s_OldFlags ? 0x8000 : 0x20000;
    private static readonly int s_Directory = s_OldFlags ? 0x4000 : 0x10000;

    /// <summary>Linux with a C library that has every call used here (statx came last, in 2018).</summary>
    public static bool Supported { get; } = OperatingSystem.IsLinux() && HasCalls();

    /// <summary>
    /// Opens the path with the given access and creation flags, never blocking on a pipe. With
    /// <paramref name="followLink"/> false a link in the last place of the path is refused.
    /// </summary>
    public static SafeFileHandle Open(string path, int flags, bool followLink = false) =>
        new((IntPtr)OpenDescriptor(path, flags, followLink), ownsHandle: true);

    /// <summary>As <see cref="Open"/>, as a bare descriptor the caller closes with <see cref="Close"/>; nothing is allocated.</summary>
    public static int OpenDescriptor(string path, int flags, bool followLink = false)
    {
        flags |= CloseOnExec | NonBlocking;
        if (!followLink) flags |= s_NoFollow;
        int fd;
        do fd = OpenRaw(path, flags, 0x1A4); // rw-r--r--
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ELOOP && !followLink) throw new UnsafePathException(path, "is a symbolic link");
            throw Failure(path, errno);
        }
        return fd;
    }

    public static unsafe FileKind KindOf(int fd, string path, out long length)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(fd, "", AtEmptyPath, StatxTypeAndSize, buffer) == 0) return Decode(buffer, out length);
        throw Failure(path, Marshal.GetLastPInvokeError());
    }

    /// <summary>Writes all of the bytes, however many calls it takes.</summary>
    public static unsafe void WriteAll(int fd, ReadOnlySpan<byte> bytes, string path)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var written = WriteRaw(fd, start + done, (nuint)(bytes.Length - done));
                if (written < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == EINTR) continue;
                    throw Failure(path, errno, "cannot be written");
                }
                done += (int)written;
            }
        }
    }

    /// <summary>Reads until the buffer is full or the file ends; returns how many bytes came.</summary>
    public static unsafe int ReadUpTo(int fd, Span<byte> buffer, string path)
    {
        fixed (byte* start = buffer)
        {
            var done = 0;
            while (done < buffer.Length)
            {
                var read = ReadRaw(fd, start + done, (nuint)(buffer.Length - done));
                if (read < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == EINTR) continue;
                    throw Failure(path, errno, "cannot be read");
                }
                if (read == 0) break;
                done += (int)read;
            }
            return done;
        }
    }

    public static void Sync(int fd, string path)
    {
        if (FsyncRaw(fd) != 0) throw Failure(path, Marshal.GetLastPInvokeError(), "cannot be flushed to the disk");
    }

    /// <summary>Closes the descriptor; a failure to close is reported, since a write may be lost with it.</summary>
    public static void Close(int fd, string path)
    {
        if (CloseRaw(fd) != 0 && Marshal.GetLastPInvokeError() is var errno and not EINTR) throw Failure(path, errno, "cannot be closed");
    }

    /// <summary>What the path itself names, without following a link; <see cref="FileKind.None"/> when nothing is there.</summary>
    public static unsafe FileKind KindAt(string path, out long length)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxTypeAndSize, buffer) == 0) return Decode(buffer, out length);
        var errno = Marshal.GetLastPInvokeError();
        length = 0;
        if (errno is ENOENT or ENOTDIR) return FileKind.None;
        throw Failure(path, errno);
    }

    public static unsafe FileKind KindOf(SafeFileHandle handle, string path, out long length)
    {
        var buffer = stackalloc byte[StatxSize];
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxTypeAndSize, buffer) == 0) return Decode(buffer, out length);
            throw Failure(path, Marshal.GetLastPInvokeError());
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Flushes the file to the disk; a failure throws, so nothing is renamed over a good copy after it.</summary>
    public static void Sync(SafeFileHandle handle, string path)
    {
        if (Fsync(handle) != 0) throw Failure(path, Marshal.GetLastPInvokeError(), "cannot be flushed to the disk");
    }

    /// <summary>Flushes the folder's entries, so a rename in it survives a power cut.</summary>
    /// <summary>Closes the descriptor after a failure that is being reported already.</summary>
    public static void CloseQuietly(int fd) => CloseRaw(fd);

    public static void SyncDirectory(string directory)
    {
        var fd = OpenDescriptor(directory, ReadOnly | s_Directory, followLink: true);
        try
        {
            Sync(fd, directory);
        }
        finally
        {
            CloseQuietly(fd);
        }
    }

    /// <summary>A second name for a file; a link at <paramref name="existing"/> is linked itself, never its target.</summary>
    public static void HardLink(string existing, string newPath)
    {
        if (Link(existing, newPath) != 0) throw Failure(newPath, Marshal.GetLastPInvokeError());
    }

    /// <summary>Replaces whatever is at <paramref name="to"/> (a link there is replaced, never written through).</summary>
    public static void Rename(string from, string to)
    {
        if (RenameRaw(from, to) != 0) throw Failure(to, Marshal.GetLastPInvokeError());
    }

    /// <summary>Removes the name; a link is removed itself. Missing is fine.</summary>
    public static void Unlink(string path)
    {
        if (UnlinkRaw(path) != 0 && Marshal.GetLastPInvokeError() is var errno and not ENOENT) throw Failure(path, errno);
    }

    /// <summary>Takes the advisory lock other games on the folder test; false when one of them holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        if (Flock(handle, LockExclusive | LockNonBlocking) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == EWOULDBLOCK) return false;
        throw Failure(path, errno);
    }

    private static bool HasCalls()
    {
        try
        {
            KindAt("/", out _);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or IOException)
        {
            return false;
        }
    }

    private static unsafe FileKind Decode(byte* buffer, out long length)
    {
        length = *(long*)(buffer + StatxSizeOffset);
        return (*(ushort*)(buffer + StatxModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    private static IOException Failure(string path, int errno, string what = "cannot be used") =>
        new($"{path} {what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenRaw(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncRaw(int fd);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteRaw(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static unsafe partial nint ReadRaw(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseRaw(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newPath);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameRaw(string from, string to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnlinkRaw(string path);
}
