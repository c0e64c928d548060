/*
 * Covers the panels that offer a new hat or a new level. The hat tests go through OpenHat, which
 * opens the panel with a recording callback, then answer the video or decline and compare the
 * stored hat state with the number of callbacks. The level tests tap a button and look at the
 * active scene and at which panels remain.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class RewardPanelTests
{
    /// <summary>
    /// The callback adds the hat's index to the list, so a result such as [3] shows both that it
    /// ran and that it ran once.
    /// </summary>
    private static (PanelFlowScene Fixture, NewHatPanel Panel, List<int> Calls) OpenHat(int index)
    {
        var fixture = new PanelFlowScene();
        var calls = new List<int>();
        var panel = fixture.Root.Add<NewHatPanel>();
        panel.Init(index, () => calls.Add(index));
        fixture.Frames(1);
        return (fixture, panel, calls);
    }

    [Fact]
    public void NewHatInit_Index_ShowsOnlyThatHat()
    {
        var (_, panel, _) = OpenHat(4);
        var icons = panel.IconsImg.Transform;
        Assert.Equal(WorldInfo.HatCount, icons.ChildCount);
        for (var i = 0; i < icons.ChildCount; i++) Assert.Equal(i == 4, icons.GetChild(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NewHatADButton_VideoAnswered_UnlocksOnlyWhenWatched_AndClosesCallingBackOnce(bool watched, bool unlocked)
    {
        var (fixture, panel, calls) = OpenHat(3);
        // Checked first, since a hat that was already unlocked would make the watched case pass
        // without any unlocking.
        Assert.False(DataContral.CurrentWorldData.HatStates[3]);

        fixture.Tap(panel.ADButtonBtn);
        EngineServices.Sdk.AnswerRewarded(watched);
        fixture.Frames(2);

        Assert.Equal(unlocked, DataContral.CurrentWorldData.HatStates[3]);
        Assert.Null(fixture.Root.Get<NewHatPanel>());
        Assert.Equal([3], calls);
    }

    [Fact]
    public void NewHatLose_Tapped_ClosesCallingBackOnceAndUnlocksNothing()
    {
        var (fixture, panel, calls) = OpenHat(2);
        fixture.Tap(panel.LoseBtn);
        // The panel has already taken the tap, so this second call must not add another entry to
        // the list.
        panel.LoseBtnCB();
        fixture.Frames(2);

        Assert.Null(fixture.Root.Get<NewHatPanel>());
        Assert.Equal([2], calls);
        Assert.False(DataContral.CurrentWorldData.HatStates[2]);
    }

    [Fact]
    public void NewLevelGet_Tapped_ChangesToPlayKeepingTheMainPanelAndClosing()
    {
        var fixture = new PanelFlowScene();
        var main = fixture.OpenMain();
        fixture.Seconds(0.2f);
        var panel = fixture.Root.Add<NewLevelPanel>();
        fixture.Frames(1);

        fixture.Tap(panel.GetBtn);

        Assert.Equal(NewLevelPanel.PlayScene, SceneManager.ActiveSceneName);
        Assert.Null(fixture.Root.Get<NewLevelPanel>());
        // The main panel survives the scene change as the same object, with its level display
        // hidden and its sorting order back at its own layer.
        Assert.Same(main, fixture.Root.Get<MainPanel>());
        Assert.False(main.Level.GameObject.ActiveSelf);
        Assert.Equal(main.currentSortLayer, main.TopSortingOrder);
        Assert.NotNull(fixture.Root.Get<LoadPanel>());
        // The load panel covers the change and removes itself within 1.1 seconds.
        fixture.Seconds(1.1f);
        Assert.Null(fixture.Root.Get<LoadPanel>());
    }

    [Fact]
    public void NewLevelClose_Tapped_OnlyCloses()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<NewLevelPanel>();
        fixture.Frames(1);
        var scene = SceneManager.ActiveSceneName;

        fixture.Tap(panel.CloseBtn);

        Assert.Null(fixture.Root.Get<NewLevelPanel>());
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }
}
