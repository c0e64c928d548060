using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>The windowed game closed, or losing its window or its display, mid-level: it saves what it had before it ends.</summary>
public sealed class WindowLossTests(ITestOutputHelper output)
{
    public enum Loss
    {
        /// <summary>The title bar's close button.</summary>
        CloseButton,

        /// <summary>Another program destroys the window.</summary>
        WindowDestroyed,

        /// <summary>The display server drops the game's connection.</summary>
        ConnectionKilled,

        /// <summary>The display server itself goes away.</summary>
        DisplayGone,

        Terminated,
    }

    [Theory]
    [InlineData(Loss.CloseButton)]
    [InlineData(Loss.WindowDestroyed)]
    [InlineData(Loss.ConnectionKilled)]
    [InlineData(Loss.DisplayGone)]
    [InlineData(Loss.Terminated)]
    public void WindowOrDisplayLostMidLevel_TheGameSavesUpToThatMoment(Loss loss)
    {
        using var display = new VirtualDisplay();
        if (display.Reason != null)
        {
            output.WriteLine("not staged here: " + display.Reason);
            return;
        }
        using var dir = new TempDir();
        DateTime lostAt;
        string log;
        using (var game = GameProcess.OnDisplay(display.Name, "--autoplay", "--save-dir", dir.Path))
        {
            Assert.True(WaitFor(() => game.Output.Contains("LevelStart", StringComparison.Ordinal) || game.HasExited, TimeSpan.FromSeconds(60)), "no level started:\n" + game.Output);
            Assert.False(game.HasExited, "the game ended by itself:\n" + game.Output);
            // Past the saves that the purchases before the start asked for, so only a save at the loss keeps this moment.
            Thread.Sleep(2500);
            lostAt = DateTime.Now;
            var window = display.XDoTool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            switch (loss)
            {
                case Loss.CloseButton: display.RequestClose(window ?? "0"); break;
                case Loss.WindowDestroyed: display.XDoTool("windowclose", window ?? ""); break;
                case Loss.ConnectionKilled: display.XDoTool("windowkill", window ?? ""); break;
                case Loss.DisplayGone: display.Stop(); break;
                case Loss.Terminated: game.Signal("TERM"); break;
            }
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"{loss}: the game did not end");
            log = game.Output;
        }
        output.WriteLine(log);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
        var saved = SavedProgress.Read(dir.Path);
        Assert.True(saved != null, $"{loss}: nothing loads after the loss");
        var stamp = DateTime.FromBinary(saved.OfflineTime);
        Assert.True(stamp > lostAt.AddSeconds(-1), $"{loss}: the last save is from {stamp:O}, before the loss at {lostAt:O}");
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
