using System.Diagnostics;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>
/// A save folder that can be made read-only or full: a small memory file system mounted on it when the
/// tests run as root (permissions do not stop root), plain permissions otherwise. Reason is null when it works.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempDir m_Dir = new("chopline-disk-");
    private bool m_Mounted;

    public SmallDisk(int kilobytes)
    {
        Path = m_Dir.Path;
        if (!OperatingSystem.IsLinux())
        {
            Reason = "needs Linux";
            return;
        }
        if (!IsRoot())
        {
            CanFill = false;
            return;
        }
        m_Mounted = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) == 0;
        if (!m_Mounted) Reason = "running as root without the right to mount a small file system";
    }

    public string Path { get; }

    /// <summary>Why the faults cannot be staged here; null when they can.</summary>
    public string? Reason { get; private set; }

    /// <summary>False without a mount: a folder of its own cannot be filled up.</summary>
    public bool CanFill { get; private set; } = true;

    public void MakeReadOnly()
    {
        if (m_Mounted) Check(Run("mount", "-o", "remount,ro", Path), "remount read-only");
        else File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void MakeWritable()
    {
        if (m_Mounted) Check(Run("mount", "-o", "remount,rw", Path), "remount writable");
        else File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        if (!CanFill) throw new InvalidOperationException("only a mounted disk can be filled");
        var block = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler.bin"), FileMode.Create);
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        if (m_Mounted) Run("umount", "-l", Path);
        else if (OperatingSystem.IsLinux()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        m_Dir.Dispose();
    }

    private static bool IsRoot() => File.Exists("/proc/self/status")
        && File.ReadAllLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");

    private static void Check(int code, string what)
    {
        if (code != 0) throw new InvalidOperationException($"{what} failed with {code}");
    }

    private static int Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
