/*
 * Launches the game in a window on a virtual display for 30 frames and checks its captured output:
 * no lines with the sound libraries' prefixes and at most one line that mentions audio. Where the
 * virtual display gives a reason for not being available, the test writes that reason and returns
 * without checking anything.
 */
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>What a new player sees on the console when the game opens its window: the game's lines, not the libraries'.</summary>
public sealed class FirstContactTests(ITestOutputHelper output)
{
    [Fact]
    public void WindowedRun_PrintsNoSoundLibraryLines_AndAtMostOneLineAboutSound()
    {
        using var display = new VirtualDisplay();
        if (display.Reason != null)
        {
            output.WriteLine("not staged here: " + display.Reason);
            return;
        }
        using var dir = new TempDir();
        string log;
        using (var game = GameProcess.OnDisplay(display.Name, "--frames", "30", "--save-dir", dir.Path))
        {
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not finish its 30 frames");
            Assert.Equal(0, game.ExitCode);
            log = game.Output;
        }
        output.WriteLine(log);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("WARNING: AUDIO", StringComparison.Ordinal));
        // The word is matched in either case and anywhere in a line, so one notice passes and a
        // second fails.
        Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, "more than one line about sound:\n" + log);
    }
}
