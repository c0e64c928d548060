using System.Diagnostics;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>A virtual X display of its own (Xvfb), for windowed runs; Reason says why there is none.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? m_Server;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool"))
        {
            Reason = "needs Xvfb and xdotool on Linux";
            return;
        }
        var number = Enumerable.Range(Random.Shared.Next(200, 900), 50).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        Name = ":" + number;
        m_Server = Process.Start(new ProcessStartInfo("Xvfb", [Name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });
        for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
        if (!File.Exists($"/tmp/.X11-unix/X{number}")) Reason = "Xvfb did not start";
    }

    public string Name { get; } = "";

    public string? Reason { get; }

    /// <summary>Runs xdotool on this display; its output.</summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        using var tool = Process.Start(info)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    /// <summary>Asks the window to close as its title bar's close button does (the window-manager delete message).</summary>
    public void RequestClose(string window) => XClient.SendDelete(Name, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Ends the display server, as a crashed or closed session would.</summary>
    public void Stop()
    {
        if (m_Server is { HasExited: false }) m_Server.Kill();
        m_Server?.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        m_Server?.Dispose();
    }
}
