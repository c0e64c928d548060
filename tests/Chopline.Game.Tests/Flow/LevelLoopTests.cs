/*
 * Lets the bot play whole levels and checks what carries over from one to the next: money, save
 * file, reused panels and repeatability. Autoplay is switched on in beforeStart, because the
 * harness constructor resets the game's statics first and would switch off a bot set earlier.
 * Progress is awaited with RunUntil and a frame limit, so a stuck run fails with the logged errors
 * instead of hanging. A win shows as DataContral.playerData.Level rising by one, while events and
 * labels show that number plus one.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class LevelLoopTests
{
    [Fact]
    public void Bot_PlaysTheFirstLevelToAWin_CollectsAndStartsTheNextWithTheMoneyKept()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        var moneyAtStart = DataContral.CurrentWorld.Money;
        Assert.True(game.RunUntil(() => DataContral.playerData.Level == 1, 9000), "the first level was never won: " + string.Join(" | ", game.Errors));
        Assert.Contains("TandemText:SendEvent:1LevelEnd-Win", game.Lines);
        // The win is counted before the scene changes, so this waits until a ready controller
        // stands in the level scene again.
        Assert.True(game.RunUntil(() => GameContral.Inst is { IsReady: true } && SceneManager.ActiveSceneName == GameScenes.Level, 600));
        Assert.True(DataContral.CurrentWorld.Money > moneyAtStart);
        // Must be read while the harness lives, since disposing it deletes the save folder it
        // owns.
        var saved = File.ReadAllText(Path.Combine(game.SaveDir, "PlayerInfo.json"));
        Assert.Contains("\"Level\": 1", saved, StringComparison.Ordinal);
        Assert.Equal("level 2", UIRoot.Inst!.Get<MainPanel>()!.Transform.Find("Level")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void SecondLevel_IsBuiltWithItsPanelsReady_AndOpensTheFirstLevelsPanelsAgain()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        var root = UIRoot.Inst!;
        var main = root.Get<MainPanel>()!;
        Assert.True(game.RunUntil(() => root.Get<FinishPanel>() != null, 9000), "the first level never finished: " + string.Join(" | ", game.Errors));
        var finish = root.Get<FinishPanel>();
        Assert.True(game.RunUntil(() => root.Get<WinPanel>() != null, 600));
        var win = root.Get<WinPanel>();
        // Kept to recognise the next level: the scene has changed once Inst is a different,
        // non-null controller.
        var firstLevel = GameContral.Inst;

        Assert.True(game.RunUntil(() => GameContral.Inst != null && GameContral.Inst != firstLevel, 600));
        game.Frames(1);
        // The level has built itself: its panels wait, filled in and hidden, for the moment they open.
        Assert.Null(root.Get<MainPanel>());
        // Get finds a panel only while it is open; KeptPanel also finds the hidden one. Same
        // instance means the second level reuses the first level's panels rather than building new
        // ones.
        Assert.Same(main, root.KeptPanel<MainPanel>());
        Assert.Same(finish, root.KeptPanel<FinishPanel>());
        Assert.Same(win, root.KeptPanel<WinPanel>());
        Assert.Equal("level 2", main.Level.GetComponent<Text>()!.Content);

        Assert.True(game.RunUntil(() => root.Get<MainPanel>() != null, 120));
        Assert.Same(main, root.Get<MainPanel>());
        Assert.True(game.RunUntil(() => root.Get<FinishPanel>() != null, 12000), "the second level never finished: " + string.Join(" | ", game.Errors));
        Assert.Same(finish, root.Get<FinishPanel>());
        Assert.True(game.RunUntil(() => DataContral.playerData.Level == 2, 600), "the second level's win panel did not move on");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Both runs use the harness's default seed. Each harness is disposed when Run returns, so the
    /// second starts from reset statics and a fresh save folder.
    /// </summary>
    [Fact]
    public void SameSeedAndInput_PlayTheSameRun()
    {
        (List<System.Numerics.Vector3> Trace, string Saved) Run()
        {
            using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
            game.BootToLevel();
            var trace = new List<System.Numerics.Vector3>();
            // Samples the runner's position 60 times, 25 frames apart, covering 1500 frames.
            for (var i = 0; i < 60; i++)
            {
                game.Frames(25);
                trace.Add(RunPlayer.Inst!.Transform.Position);
            }
            // Forces the current state to disk so that both files can be compared as text.
            DataContral.SaveData();
            var saved = string.Join("\n", new[] { "PlayerInfo.json", "GameData.json" }.Select(f => File.ReadAllText(Path.Combine(game.SaveDir, f))));
            return (trace, saved);
        }
        var first = Run();
        var second = Run();
        // Two runs that stood still would also be equal, so the trace must first show real
        // movement.
        Assert.True(first.Trace.Distinct().Count() > 10, "the runner hardly moved, so the trace shows nothing");
        Assert.Equal(first.Trace, second.Trace);
        Assert.Equal(first.Saved, second.Saved);
    }

    [Fact]
    public void Bot_StrongAxesBreakTheStopInItsLine_StillEndsTheRunAtAClosedSafe()
    {
        var saveDir = Path.Combine(Path.GetTempPath(), "chopline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        // Upgrades as after 25 won levels: the power gates snowball and a length gate lets the axes reach the last row.
        File.WriteAllText(Path.Combine(saveDir, "PlayerInfo.json"), """
            { "CurrentWorldId": 1, "Level": 25, "ShowNewPlayerTutorial": true, "IsFristOrder": true,
              "WorldInfos": [ { "Power": { "Lv": 11 }, "Speed": { "Lv": 11 } } ] }
            """);
        try
        {
            using var game = new GameHarness(saveDir, beforeStart: () => GameLaunch.Autoplay = true);
            game.BootToLevel();
            // Stored level 25 is reported as 26. The runner's z in the failure message tells how
            // far past the end line it got.
            Assert.True(game.RunUntil(() => game.Lines.Contains("TandemText:SendEvent:26LevelEnd-Win"), 9000),
                "the run past the end line never ended: runner at z " + RunPlayer.Inst?.Transform.Position.Z + " " + string.Join(" | ", game.Errors));
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
