/*
 * Checks how a level is chosen, built, started and failed, by booting the real game through
 * GameHarness and reading GameContral.Inst. Tests that need a particular stored level write a save
 * folder first and hand it to the harness, which loads it during boot. They must delete that
 * folder themselves, because the harness removes just the folder it named itself. Game state is
 * static, so a harness has to be disposed before another test boots.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class LevelControllerTests
{
    /// <summary>
    /// The doubled dollar sign keeps the JSON's single braces literal, and only {{level}} is filled
    /// in.
    /// </summary>
    private static string SaveWithLevel(int level)
    {
        var saveDir = Path.Combine(Path.GetTempPath(), "chopline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        File.WriteAllText(Path.Combine(saveDir, "PlayerInfo.json"), $$"""{ "CurrentWorldId": 1, "Level": {{level}} }""");
        return saveDir;
    }

    /// <summary>
    /// Without a forced map (-1) the result is level % 5 + 1: stored level 12 leaves 2 and gives
    /// map 3, while level 5 wraps to map 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1)]
    [InlineData(-1, 4, 5)]
    [InlineData(-1, 5, 1)]
    [InlineData(-1, 12, 3)]
    [InlineData(2, 7, 2)]
    public void MapNumberFor_CyclesTheStoredLevelThroughFiveMaps_UnlessAMapIsForced(int testLv, int level, int expected) =>
        Assert.Equal(expected, GameContral.MapNumberFor(testLv, level));

    [Fact]
    public void StoredLevelTwelve_BuildsMapThree_WithItsCuttingBlock()
    {
        var saveDir = SaveWithLevel(12);
        try
        {
            // Scoped to the try block, so the harness is disposed before the finally block deletes
            // its folder.
            using var game = new GameHarness(saveDir);
            game.BootToLevel();
            var controller = GameContral.Inst!;
            Assert.Equal("L3", controller.Map!.Name);
            Assert.NotNull(controller.GetCutBlock());
            Assert.True(controller.GetCutBlock()!.Transform.IsChildOf(controller.Map));
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    [Fact]
    public void SwitchScene_ForcesItsMap_AndRestartsFromTheBootScene()
    {
        var saveDir = SaveWithLevel(0);
        try
        {
            // beforeStart runs after the standard scenes are registered and before the first one
            // starts, so DevStart exists by the time it is asked for.
            using var game = new GameHarness(saveDir, firstScene: "DevStart", beforeStart: () =>
                SceneManager.Register("DevStart", () => new GameObject("SwitchScene").AddComponent(new SwitchScene { SelectLv = 3 })));
            game.BootToLevel();
            Assert.Equal(3, DataContral.TestLv);
            // The stored level stays 0, which alone would pick map 1; L3 can only come from the
            // forced number.
            Assert.Equal(0, DataContral.playerData.Level);
            Assert.Equal("L3", GameContral.Inst!.Map!.Name);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    [Fact]
    public void PlayTime_CountsSecondsOnTheMainPanel_AndStartPlayRestartsIt_CountsEachStart_AndTellsTheSdk()
    {
        using var game = new GameHarness();
        game.BootToLevel();
        var controller = GameContral.Inst!;
        Assert.False(controller.IsPlaying);
        game.Frames(150);
        Assert.InRange(controller.PlayTime, 2, 4);

        controller.StartPlay();
        Assert.Equal(0, controller.PlayTime);
        Assert.True(controller.IsPlaying);
        Assert.True(controller.player.m_AutoMoveForward);
        Assert.Equal(1, DataContral.Player!.GetEventNum("level_start", false));
        Assert.Contains("TandemText:SendEvent:1LevelStart", game.Lines);

        game.Frames(65);
        Assert.Equal(1, controller.PlayTime);
        controller.StartPlay();
        Assert.Equal(2, DataContral.Player.GetEventNum("level_start", false));
        // The stored level 0 is announced as level 1, and both starts must reach the SDK.
        Assert.Equal(2, EngineServices.Sdk.LevelNotifications.Count(n => n == new LevelNotification(LevelEvent.Started, 1)));
    }

    [Fact]
    public void Fail_SoundsDead_StopsTheRunner_AndTwoSecondsLaterOpensTheFailPanel()
    {
        using var game = new GameHarness();
        game.BootToLevel();
        var controller = GameContral.Inst!;
        controller.StartPlay();
        game.Frames(30);
        var runner = controller.player;

        runner.Fail();
        Assert.False(runner.GameObject.ActiveSelf);
        Assert.False(runner.m_AutoMoveForward);
        Assert.False(InputManager.Instance!.IsReady);
        game.Frames(1);
        Assert.Contains("Dead", game.Platform.PlayedSounds);

        // The panel must be absent 101 frames after the failure and present by frame 131, which
        // brackets the two-second delay.
        game.Frames(100);
        Assert.Null(UIRoot.Inst!.Get<FailPanel>());
        game.Frames(30);
        Assert.NotNull(UIRoot.Inst.Get<FailPanel>());
        Assert.Contains("TandemText:SendEvent:1LevelEnd-Fail", game.Lines);
        Assert.Null(UIRoot.Inst.Get<FinishPanel>());
    }
}
