/*
 * Checks what happens when a level ends: the reward, the level number, the save and the scene
 * reload. The panel tests start from OpenMain, set an amount, tap a button and then step simulated
 * time, because saving and loading are checked only after further frames have run. Money is static
 * on PanelScene, while the level is compared both on the live player and in the stored copy that
 * Saved reads back. A second tap or a direct callback call checks that one outcome leads to a
 * single load.
 */
using Chopline.Engine;
using Chopline.Game.Tests.Data;

namespace Chopline.Game.Tests.UI;

public sealed class ResultPanelTests
{
    /// <summary>
    /// Money is set before the main panel is added, and 0.2 seconds then pass so that the panel is
    /// up before a test puts a result panel over it.
    /// </summary>
    private static (PanelScene Scene, MainPanel Main) OpenMain(float money = 0f)
    {
        var scene = new PanelScene();
        PanelScene.Money = money;
        var main = scene.Root.Add<MainPanel>();
        scene.Seconds(0.2f);
        return (scene, main);
    }

    private static PlayerInfo Saved() => EngineServices.Saves.Load<PlayerInfo>(nameof(PlayerInfo))!;

    /// <summary>
    /// Angles wrap at 360, so 356 is 4 degrees from upright and falls in the 3x zone, while 350 is
    /// 10 degrees away and gives 2.5x. The edge at 4.5 belongs to the lower multiplier: 4.4 still
    /// gives 3x.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(356f, 3f)]
    [InlineData(4.4f, 3f)]
    [InlineData(4.5f, 2.5f)]
    [InlineData(10f, 2.5f)]
    [InlineData(350f, 2.5f)]
    [InlineData(12.3f, 1.5f)]
    [InlineData(90f, 1.5f)]
    [InlineData(320f, 1.5f)]
    public void Multiplier_ByPointerAngle_PicksTheZone(float localZ, float expected) =>
        Assert.Equal(expected, WinPanel.Multiplier(WinPanel.DistanceFromUpright(localZ)));

    [Fact]
    public void FinishPanel_Collect_OpensTheWinPanelWithTheBaseAndClosesItself()
    {
        var (scene, _) = OpenMain();
        var finish = scene.Root.Add<FinishPanel>();
        // The fraction is dropped on the way to the win panel: 15.9 arrives as 15, not 16.
        finish.SetMoney(15.9f);
        scene.Frames(1);

        scene.Tap(finish.GetBtn);

        var win = scene.Root.Get<WinPanel>();
        Assert.NotNull(win);
        Assert.Equal(15f, win.Money);
        Assert.Equal("15", win.Num.Content);
        Assert.Null(scene.Root.Get<FinishPanel>());
        Assert.Equal(999, scene.Root.Get<MainPanel>()!.TopSortingOrder);
    }

    [Fact]
    public void WinPanel_Collect_PaysTheMultipliedRewardOnce_AdvancesLevelSavesAndLeaves()
    {
        var (scene, main) = OpenMain(money: 100f);
        var win = scene.Root.Add<WinPanel>();
        win.SetMoney(15f);
        scene.Frames(1);
        var swing = win.Point.GetComponent<PointerSwing>()!;
        Assert.True(swing.IsPlaying);
        // The swing has to stop first, or it would go on moving the pointer away from the angle
        // set below. At 10 degrees the multiplier is 2.5, so 15 becomes 37.5 and the label shows
        // it rounded as 38.
        swing.Pause();
        win.Point.LocalRotation = Mathq.Euler(0f, 0f, 10f);
        scene.Frames(1);
        Assert.Equal("38", win.MultipleNum.Content);
        var loads = new List<string>();
        SceneManager.SceneLoaded += loads.Add;

        scene.Tap(win.Get);
        // The pointer now stands in the 3x zone, where the reward would be 45. The label staying
        // at 38 shows that the first tap fixed the multiplier.
        win.Point.LocalRotation = Mathq.Euler(0f, 0f, 0f);
        scene.Tap(win.Get);
        scene.Frames(1);
        Assert.Equal("38", win.MultipleNum.Content);
        Assert.False(win.Get.Interactable);

        // The steps are staggered: after 1.3 seconds the unrounded 37.5 has been added to the
        // starting 100, but the level moves only within the next 0.4 seconds.
        scene.Seconds(1.3f);
        Assert.Equal(137.5f, PanelScene.Money);
        Assert.Equal(0, scene.Player.Level);
        scene.Seconds(0.4f);
        SceneManager.SceneLoaded -= loads.Add;

        Assert.Equal(137.5f, PanelScene.Money);
        Assert.Equal(1, scene.Player.Level);
        Assert.Equal(1, Saved().Level);
        Assert.Equal(["LoadScene"], loads);
        Assert.Null(scene.Root.Get<MainPanel>());
        Assert.Null(scene.Root.Get<WinPanel>());
        Assert.NotNull(scene.Root.Get<LoadPanel>());
        // Leaving deactivates the main panel and keeps the same instance with the root, so Get
        // returns null while KeptPanel still finds it.
        Assert.False(main.GameObject.ActiveSelf);
        Assert.Same(main, scene.Root.KeptPanel<MainPanel>());
    }

    [Fact]
    public void FailPanel_Retry_ReloadsTheSameLevelOnceAndPaysNothing()
    {
        var (scene, _) = OpenMain(money: 20f);
        scene.Player.Level = 3;
        var fail = scene.Root.Add<FailPanel>();
        fail.SetMoney(0f);
        scene.Frames(1);
        var loads = new List<string>();
        SceneManager.SceneLoaded += loads.Add;

        scene.Tap(fail.Get);
        // Calling the callback directly gets past the button, so the panel itself must ignore the
        // second request.
        fail.GetCB();
        scene.Frames(3);
        SceneManager.SceneLoaded -= loads.Add;

        Assert.Equal("0", fail.Num.Content);
        Assert.Equal(["LoadScene"], loads);
        Assert.Equal(3, scene.Player.Level);
        Assert.Equal(3, Saved().Level);
        Assert.Equal(20f, PanelScene.Money);
        Assert.Null(scene.Root.Get<FailPanel>());
        Assert.Null(scene.Root.Get<MainPanel>());
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void FailPanel_SkipVideo_AdvancesLevelOnlyWhenWatched_AndReloadsEitherWay(bool watched, int expectedLevel)
    {
        var (scene, _) = OpenMain();
        scene.Player.Level = 3;
        var fail = scene.Root.Add<FailPanel>();
        scene.Frames(1);
        var loads = new List<string>();
        SceneManager.SceneLoaded += loads.Add;
        // Capture starts before the tap so that the level event sent on a watched video is
        // recorded. It carries the new level, 4, and must be absent when the video was not
        // watched.
        using var log = new LogCapture();

        scene.Tap(fail.ADButton);
        var request = EngineServices.Sdk.PendingRewarded!;
        Assert.Equal(FailPanel.SkipEvent, request.Placement);
        request.Answer(watched);
        fail.ADButtonCB();
        scene.Frames(3);
        SceneManager.SceneLoaded -= loads.Add;

        Assert.Equal(expectedLevel, scene.Player.Level);
        Assert.Equal(expectedLevel, Saved().Level);
        Assert.Equal(["LoadScene"], loads);
        Assert.Equal(watched, log.Infos.Contains("TandemText:SendEvent:level:4"));
    }
}
