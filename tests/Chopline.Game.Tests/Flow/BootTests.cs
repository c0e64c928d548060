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
        Assert.NotNull(UIRoot.Inst!.Get<LoadPanel>());
        game.Frames(70);
        Assert.Null(UIRoot.Inst!.Get<LoadPanel>());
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
        DataContral.gameData.GameTime = 4343;
        game.Platform.SetFocus(true);
        game.Frames(1);
        Assert.Contains("4343", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void TransitionScene_ReloadsTheLevelSceneHalfASecondLater()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => SceneManager.ActiveSceneName == GameScenes.Level, 300));
        SceneManager.LoadScene(GameScenes.Transition);
        game.Frames(2);
        Assert.Equal(GameScenes.Transition, SceneManager.ActiveSceneName);
        game.Frames(25);
        Assert.Equal(GameScenes.Transition, SceneManager.ActiveSceneName);
        game.Frames(10);
        Assert.Equal(GameScenes.Level, SceneManager.ActiveSceneName);
    }
}
