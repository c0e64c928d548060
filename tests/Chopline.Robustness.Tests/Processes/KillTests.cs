/*
 * Runs the headless game as a real process on a temporary save folder and checks what is left on
 * disk. One test kills the game again and again, reads the saves after each kill and compares them
 * with the last ones that loaded. The other runs two games on one folder at once and expects the
 * second to say that it plays without saving. Both end by looking for files marked corrupt.
 */
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>The real executable killed hard, and two of them on one save folder: the records always load and progress never goes back.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int Kills = 50;

    [Fact]
    public void KilledHardFiftyTimes_RecordsAlwaysLoad_AndProgressNeverGoesBack()
    {
        using var dir = new TempDir();
        // The fixed seed repeats the same waits, though where a kill lands in the game still
        // depends on the machine's speed.
        var random = new Random(4242);
        SavedProgress? last = null;
        int? lastGameTime = null;
        var levelsGained = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var game = new GameProcess("--headless", "--autoplay", "--save-dir", dir.Path))
            {
                // Waits 300 to 3499 ms, so kills fall both soon after launch and well into play.
                Thread.Sleep(300 + random.Next(3200));
                Assert.False(game.HasExited, $"kill {kill}: the game exited by itself with {(game.HasExited ? game.ExitCode : 0)}:\n{game.Output}");
                game.KillHard();
            }
            var now = SavedProgress.Read(dir.Path);
            var gameTime = SavedProgress.ReadGameTime(dir.Path);
            // A missing record is accepted only until the first one has loaded, since a kill may
            // come before the first save.
            if (lastGameTime != null)
            {
                Assert.True(gameTime != null, $"kill {kill}: neither GameData.json nor its backup loads; files: {Listing(dir.Path)}");
                Assert.True(gameTime >= lastGameTime, $"kill {kill}: GameTime went back from {lastGameTime} to {gameTime}");
            }
            lastGameTime = gameTime ?? lastGameTime;
            if (last != null)
            {
                Assert.True(now != null, $"kill {kill}: neither PlayerInfo.json nor its backup loads; files: {Listing(dir.Path)}");
                Assert.True(now.Level >= last.Level, $"kill {kill}: Level went back from {last.Level} to {now.Level} ({now.From})");
                Assert.True(now.UpgradeLevels >= last.UpgradeLevels, $"kill {kill}: upgrades went back from {last.UpgradeLevels} to {now.UpgradeLevels} ({now.From})");
                // The bot spends money on upgrades between runs; only a purchase may lower it.
                Assert.True(now.Money >= last.Money || now.UpgradeLevels > last.UpgradeLevels, $"kill {kill}: money went back from {last.Money} to {now.Money} with no upgrade bought ({now.From})");
                // Adds differences between neighbouring records, so the sum is the last level
                // minus the first one loaded.
                levelsGained += now.Level - last.Level;
            }
            last = now ?? last;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        // A null compares as false, so this also fails when no game time ever loaded.
        Assert.True(lastGameTime > 0, "no kill ever left a GameData.json with played seconds in it");
        output.WriteLine($"{Kills} kills; last saved Level {last?.Level}, money {last?.Money}, GameTime {lastGameTime}; {levelsGained} levels gained across kills");
    }

    [Fact]
    public void TwoGamesOnOneSaveFolder_NoRecordIsCorrupt_AndTheOneThatSavesWinsWhole()
    {
        using var dir = new TempDir();
        using (var first = new GameProcess("--headless", "--autoplay", "--save-dir", dir.Path, "--frames", "20000"))
        {
            // The head start lets the first game get going on the folder before the second
            // arrives.
            Thread.Sleep(300);
            using var second = new GameProcess("--headless", "--autoplay", "--save-dir", dir.Path, "--frames", "15000");
            Assert.True(second.WaitForExit(TimeSpan.FromMinutes(2)), "the second game did not finish");
            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(2)), "the first game did not finish");
            Assert.Equal(0, first.ExitCode);
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("plays without saving", second.Output, StringComparison.Ordinal);
        }
        foreach (var file in Directory.GetFiles(dir.Path, "*.json"))
            Assert.True(SavedProgress.TryRead(file) != null || !file.EndsWith("PlayerInfo.json", StringComparison.Ordinal), $"{file} does not load");
        // The loop above passes on a folder without this file, so the record is also read by name.
        Assert.NotNull(SavedProgress.TryRead(Path.Combine(dir.Path, "PlayerInfo.json")));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp-*"));
    }

    private static string Listing(string dir) => string.Join(", ", Directory.GetFiles(dir).Select(Path.GetFileName));
}
