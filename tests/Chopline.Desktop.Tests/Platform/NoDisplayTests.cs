/*
 * Checks how a missing X11 display is detected and reported. The first test feeds
 * DisplayCheck.IsMissing a fake environment and a fake probe, so it runs on any system. The second
 * starts the built program as a child process on Linux and reads its output and exit code.
 */
using System.Diagnostics;
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, true, false, true)]
    [InlineData("", true, true, true)]
    [InlineData(":0", true, false, true)]
    [InlineData(":0", true, true, false)]
    [InlineData(null, false, false, false)]
    public void IsMissing_WithoutAReachableX11Display_OnUnixDesktopsOnly(string? display, bool unix, bool opens, bool expected)
    {
        var probed = false;
        // The lookup answers for DISPLAY alone and gives null for other names. The probe records
        // its call, because an unset or empty DISPLAY must be decided without trying to open one.
        var missing = DisplayCheck.IsMissing(name => name == "DISPLAY" ? display : null, unix, () =>
        {
            probed = true;
            return opens;
        });

        Assert.Equal(expected, missing);
        if (string.IsNullOrEmpty(display)) Assert.False(probed, "the display was probed with no DISPLAY set");
    }

    /// <summary>The real executable, with no display and with one that does not answer: one line, the usage exit code, no crash.</summary>
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":97")]
    public async Task Run_WithoutADisplay_PrintsOneLineAndExitsWithTheUsageCode(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a missing X display is staged on Linux only");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Chopline.dll"));
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add("5");
        // The child inherits this process's environment, so both display variables must be removed
        // or replaced here; otherwise it could find the developer's own desktop.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;

        using var process = Process.Start(info)!;
        // Both reads start before the wait. If a pipe filled up with nobody reading it, the child
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Cancels the wait after 60 seconds, so a program that hangs fails the test instead of
        // stalling the run.
        await process.WaitForExitAsync(timeout.Token);
        // The two streams are joined, so the single expected line may come from either one, and a
        // stray line on the other fails the test.
        var lines = (await stdout + await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(DisplayCheck.NoDisplayExitCode, process.ExitCode);
        Assert.Equal([DisplayCheck.NoDisplayMessage], lines);
    }
}
