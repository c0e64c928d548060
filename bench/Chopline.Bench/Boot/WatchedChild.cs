using System.Collections.Concurrent;
using System.Diagnostics;

namespace Chopline.Bench;

/// <summary>
/// A child process started with `dotnet DLL ARGS` whose standard output is watched: the time since the start
/// at which each line arrived is kept, so a line the child prints at a moment times that moment from outside.
/// </summary>
internal sealed class WatchedChild : IDisposable
{
    private readonly Process m_Process;
    private readonly Stopwatch m_Clock;
    private readonly BlockingCollection<(string Line, double Ms)> m_Lines = new();

    private WatchedChild(Process process, Stopwatch clock)
    {
        m_Process = process;
        m_Clock = clock;
    }

    public static WatchedChild Start(string dll, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        var child = new WatchedChild(Process.Start(info)!, clock);
        child.m_Process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) child.m_Lines.Add((e.Data, child.m_Clock.Elapsed.TotalMilliseconds));
        };
        child.m_Process.ErrorDataReceived += (_, _) => { };
        child.m_Process.BeginOutputReadLine();
        child.m_Process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Milliseconds from the start to the first output line that starts with prefix; null when the child exits or the wait runs out first.</summary>
    public double? WaitForLine(string prefix, TimeSpan timeout) => WaitForLine(prefix, timeout, out _);

    public double? WaitForLine(string prefix, TimeSpan timeout, out string line)
    {
        line = "";
        var deadline = m_Clock.Elapsed + timeout;
        while (m_Clock.Elapsed < deadline)
        {
            if (!m_Lines.TryTake(out var next, TimeSpan.FromMilliseconds(50)))
            {
                if (m_Process.HasExited && m_Lines.Count == 0) return null;
                continue;
            }
            if (!next.Line.StartsWith(prefix, StringComparison.Ordinal)) continue;
            line = next.Line;
            return next.Ms;
        }
        return null;
    }

    /// <summary>Milliseconds from the start to a clean exit; null when it failed or ran past the timeout.</summary>
    public double? WaitForExit(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout)) return null;
        var ms = m_Clock.Elapsed.TotalMilliseconds;
        m_Process.WaitForExit();
        if (m_Process.ExitCode == 0) return ms;
        Console.WriteLine($"error: {m_Process.StartInfo.ArgumentList[0]} exited with {m_Process.ExitCode}");
        return null;
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited)
            {
                m_Process.Kill(entireProcessTree: true);
            }
            // Without a timeout this also waits for the output to be read to its end.
            m_Process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It exited between the test and the kill.
        }
        m_Process.Dispose();
    }
}
