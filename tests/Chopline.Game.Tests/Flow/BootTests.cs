/*
 * Runs the game from boot to quit in the headless harness and checks the order of loading, the
 * loading panel, the moments at which records are saved and the transition scene. The boot scene
 * gives way to the level only when the records are loaded and the SDK is ready. The save tests
 * change the static records in DataContral and then read the JSON files, so they see what reached
 * the disk. Time passes only as the tests run frames, so waits are given in frame counts.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class BootTests
{
    [Fact]
    public void Boot_FreshSave_LoadsTablesRecordsThenLevelScene_AndClosesTheLoadingPanel()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => SceneManager.ActiveSceneName == GameScenes.Level, 300), string.Join(" | ", game.Errors));
        var startLine = game.Lines.IndexOf($"start (seed {GameHarness.DefaultSeed})");
        Assert.True(startLine > game.Lines.FindIndex(l => l.StartsWith("GameConfigurations loaded", StringComparison.Ordinal)));
        // The loading panel outlives the scene change and is still up when the level scene becomes
        // active; it is gone 70 frames later.
        Assert.NotNull(UIRoot.Inst!.Get<LoadPanel>());
        game.Frames(70);
        Assert.Null(UIRoot.Inst!.Get<LoadPanel>());
        // The record is on disk without a quit or a focus change, so a first start already leaves
        // a save.
        Assert.True(File.Exists(Path.Combine(game.SaveDir, "PlayerInfo.json")));
    }

    [Fact]
    public void LoadingPanel_AnimatesItsTextAndShowsTheVersion()
    {
        using var game = new GameHarness();
        game.Frames(2);
        var panel = UIRoot.Inst!.Get<LoadPanel>()!;
        Assert.Equal("V 1.0.0", panel.VTxt.Content);
        var seen = new HashSet<string>();
        // The text is sampled after each frame until the panel closes, and the set folds together
        // the many frames that show the same text.
        for (var i = 0; i < 100 && UIRoot.Inst.Get<LoadPanel>() != null; i++)
        {
            game.Frames(1);
            seen.Add(panel.text.Content);
        }
        Assert.Contains("LOADING.", seen);
        Assert.Contains("LOADING..", seen);
        Assert.Equal(1000, panel.currentSortLayer);
    }

    [Fact]
    public void FocusLossAndGain_SaveEachTime()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 300));
        var file = Path.Combine(game.SaveDir, "GameData.json");
        DataContral.gameData.GameTime = 4242;
        game.Platform.SetFocus(false);
        game.Frames(1);
        Assert.Contains("4242", File.ReadAllText(file), StringComparison.Ordinal);
        // The value changes after the first save, so it can only reach the file if gaining focus
        // writes again.
        DataContral.gameData.GameTime = 4343;
        game.Platform.SetFocus(true);
        game.Frames(1);
        Assert.Contains("4343", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void Boot_WaitsForTheSdk_WithTheRecordsLoaded_ThenLoadsTheLevel()
    {
        // The delay is set before the start so that the SDK is much later than the records, which
        // separates the two conditions.
        using var game = new GameHarness(beforeStart: () => EngineServices.Sdk.ReadyDelay = 3f);
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 120));
        // These frames run with the records already loaded. Still being in the boot scene
        // afterwards shows that it is the SDK that is waited for.
        game.Frames(120);
        Assert.False(SDKManager.Inst!.IsReadey);
        Assert.Equal(GameScenes.Boot, SceneManager.ActiveSceneName);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("start", StringComparison.Ordinal));
        Assert.NotNull(UIRoot.Inst!.Get<LoadPanel>());

        Assert.True(game.RunUntil(() => SceneManager.ActiveSceneName == GameScenes.Level, 120));
        Assert.True(SDKManager.Inst.IsReadey);
    }

    [Fact]
    public void Quit_SavesBothRecords()
    {
        using var game = new GameHarness();
        game.BootToLevel();
        DataContral.gameData.GameTime = 5151;
        DataContral.playerData.Level = 6;

        // No frame runs after this, so both files must be written within the call.
        game.Host.Quit();

        Assert.Contains("5151", File.ReadAllText(Path.Combine(game.SaveDir, "GameData.json")), StringComparison.Ordinal);
        // The key is part of the searched text, since a bare 6 could match some other number in
        // the file.
        Assert.Contains("\"Level\": 6", File.ReadAllText(Path.Combine(game.SaveDir, "PlayerInfo.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_SwitchedOffAndQuit_AreOffAfterARestart_AndTheGameStaysSilent()
    {
        // Both harnesses are given this directory, so the second starts from what the first wrote.
        // The test made it and deletes it itself, after the second harness has been disposed at
        // the end of the try block.
        var saveDir = Path.Combine(Path.GetTempPath(), "chopline-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(saveDir))
            {
                first.BootToLevel();
                // The buttons are clicked once each to switch the settings off, so both must be on
                // beforehand.
                Assert.True(DataContral.playerData.HasMusic && DataContral.playerData.HasVibrations);
                var panel = UIRoot.Inst!.Add<SettingPanel>();
                first.Frames(1);
                panel.MusicBtn.OnClick.Invoke();
                panel.VibrationtBtn.OnClick.Invoke();
                first.Host.Quit();
            }
            using var second = new GameHarness(saveDir);
            second.BootToLevel();
            Assert.False(DataContral.playerData.HasMusic);
            Assert.False(DataContral.playerData.HasVibrations);
            // Counted after the boot, so the comparison covers only the jump sound and the two
            // frames after it.
            var played = second.Platform.PlayedSounds.Count;
            Assert.Null(SFX.ShowSound("Jump"));
            second.Frames(2);
            Assert.Equal(played, second.Platform.PlayedSounds.Count);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    [Fact]
    public void TransitionScene_ReloadsTheLevelSceneHalfASecondLater()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => SceneManager.ActiveSceneName == GameScenes.Level, 300));
        SceneManager.LoadScene(GameScenes.Transition);
        game.Frames(2);
        Assert.Equal(GameScenes.Transition, SceneManager.ActiveSceneName);
        // The scene must still be the transition after 27 frames in all and have changed by 37,
        // which brackets the delay from both sides.
        game.Frames(25);
        Assert.Equal(GameScenes.Transition, SceneManager.ActiveSceneName);
        game.Frames(10);
        Assert.Equal(GameScenes.Level, SceneManager.ActiveSceneName);
    }
}
