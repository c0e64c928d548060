using System.Globalization;
using System.Text.RegularExpressions;
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>The real executable stopped politely by a signal at random moments: it saves what it had and exits at once.</summary>
public sealed partial class StopSignalTests(ITestOutputHelper output)
{
    private const int Stops = 20;
    private static readonly string[] s_Signals = ["TERM", "INT", "HUP"];

    [SkippableFact]
    public void StoppedBySignalsTwentyTimes_EachStopSavesEverythingUpToThatMoment()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "stop signals are sent on Linux only");
        using var dir = new TempDir();
        var random = new Random(1313);
        SavedProgress? last = null;
        for (var stop = 0; stop < Stops; stop++)
        {
            var signal = s_Signals[stop % s_Signals.Length];
            string log;
            DateTime sentAt;
            using (var game = new GameProcess("--headless", "--autoplay", "--save-dir", dir.Path))
            {
                Thread.Sleep(300 + random.Next(3200));
                Assert.False(game.HasExited, $"stop {stop}: the game exited by itself:\n{game.Output}");
                sentAt = DateTime.Now;
                game.Signal(signal);
                // Generous: a save's fsyncs on a machine busy with other builds can take seconds; a game that ignores the signal never ends.
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), $"stop {stop}: SIG{signal} did not end the game");
                Assert.Equal(0, game.ExitCode);
                log = game.Output;
            }
            Assert.Contains($"SIG{signal}: saving and quitting", log, StringComparison.Ordinal);
            var now = SavedProgress.Read(dir.Path);
            if (!StartLine().IsMatch(log))
            {
                // Stopped during boot: there was nothing new to keep, but nothing may be lost either.
                if (last != null) Assert.Equal(last.Level, now?.Level);
                continue;
            }
            Assert.True(now != null, $"stop {stop}: PlayerInfo does not load after SIG{signal}");
            if (LastLevelEvent(log) is { } level) Assert.True(now.Level >= level, $"stop {stop}: Level {now.Level} saved, but the run had reached {level}");
            // The offline stamp follows the clock in memory once a simulated second and reaches the disk only
            // when the game saves: a stamp from about the moment of the signal shows the stop saved it.
            var stamp = DateTime.FromBinary(now.OfflineTime);
            Assert.True(stamp > sentAt.AddSeconds(-1) && stamp < DateTime.Now.AddSeconds(1),
                $"stop {stop}: saved offline stamp {stamp:O} is not the moment of SIG{signal} ({sentAt:O})");
            if (last != null)
            {
                Assert.True(now.Level >= last.Level, $"stop {stop}: Level went back from {last.Level} to {now.Level}");
                Assert.True(now.UpgradeLevels >= last.UpgradeLevels, $"stop {stop}: upgrades went back from {last.UpgradeLevels} to {now.UpgradeLevels}");
            }
            last = now;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        output.WriteLine($"{Stops} polite stops; last saved Level {last?.Level}, upgrades {last?.UpgradeLevels}");
    }

    private static int? LastLevelEvent(string log)
    {
        var matches = LevelEvent().Matches(log);
        return matches.Count == 0 ? null : int.Parse(matches[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^start\b", RegexOptions.Multiline)]
    private static partial Regex StartLine();

    [GeneratedRegex(@"TandemText:SendEvent:level:(\d+)")]
    private static partial Regex LevelEvent();
}
