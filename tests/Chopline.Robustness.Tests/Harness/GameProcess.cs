using System.Diagnostics;
using System.Text;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>The real executable (built beside the tests) run as a child process, its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();
    private readonly object m_Lock = new();

    public GameProcess(params string[] args)
        : this("dotnet", [Executable, .. args])
    {
    }

    private GameProcess(string file, IEnumerable<string> args, string? display = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display != null) info.Environment["DISPLAY"] = display;
        foreach (var a in args) info.ArgumentList.Add(a);
        m_Process = Process.Start(info) ?? throw new InvalidOperationException("cannot start the game");
        m_Process.OutputDataReceived += (_, e) => Append(e.Data);
        m_Process.ErrorDataReceived += (_, e) => Append(e.Data);
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    /// <summary>The game started under strace with the given options (system calls made to fail, say).</summary>
    public static GameProcess UnderStrace(string[] straceOptions, params string[] args) =>
        new("strace", [.. straceOptions, "dotnet", Executable, .. args]);

    /// <summary>The game in a window on the given X display.</summary>
    public static GameProcess OnDisplay(string display, params string[] args) => new("dotnet", [Executable, .. args], display);

    public int Id => m_Process.Id;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Chopline.dll");

    public string Output
    {
        get
        {
            lock (m_Lock) return m_Output.ToString();
        }
    }

    public bool HasExited => m_Process.HasExited;

    public int ExitCode => m_Process.ExitCode;

    /// <summary>SIGKILL: no quit notice, no save, no flush.</summary>
    public void KillHard()
    {
        if (m_Process.HasExited) return;
        m_Process.Kill(entireProcessTree: false);
        m_Process.WaitForExit();
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "HUP") the way a shell's kill does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, m_Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("cannot run kill");
        kill.WaitForExit();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout)) return false;
        m_Process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        KillHard();
        m_Process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (m_Lock) m_Output.AppendLine(line);
    }
}
