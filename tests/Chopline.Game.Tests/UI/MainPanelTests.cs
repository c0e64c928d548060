/*
 * Checks the main panel's counters, sorting layers and flying-money effects in a headless
 * PanelScene, with no level built. OpenMain supplies the scene and panel, except where the player
 * has to change before the panel opens. A test then calls or taps the panel and moves simulated
 * time on with Seconds, at 0.02 s a frame, which is how the delayed effects are caught before and
 * after they land. The balance is static state of the current world, so it belongs to the scene
 * built last.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class MainPanelTests
{
    private static (PanelScene Scene, MainPanel Panel) OpenMain(float money = 0f)
    {
        var scene = new PanelScene();
        // The balance is set after the scene is built, because building it installs a new default
        // player, and before the panel is added, so the counter opens on this amount.
        PanelScene.Money = money;
        var panel = scene.Root.Add<MainPanel>();
        scene.Frames(1);
        return (scene, panel);
    }

    /// <summary>
    /// Pins the progress at a quarter cut, so the expected fill of the bar is 1 - 0.25 = 0.75.
    /// </summary>
    private sealed class QuarterCutBlock : CutBlock
    {
        public override float CubeProgress() => 0.25f;
    }

    [Fact]
    public void CutProgress_ShowsTheShareOfTheLevelsBlockStillUncut()
    {
        var (_, panel) = OpenMain();
        RunnerTemplates.Register();
        // The player is instantiated under the object before GameContral is added, and the
        // component starts disabled, so the panel gets a controller to read without a running
        // level.
        var controller = Objects.Build(() =>
        {
            var go = new GameObject("GameContral");
            Resources.Load(RunnerTemplates.PlayerPath)!.Instantiate(go.Transform);
            return go.AddComponent(new GameContral { Enabled = false }).GameObject;
        }).GetComponent<GameContral>()!;
        controller.cutBlock = new GameObject("Block").AddComponent<QuarterCutBlock>();

        // No frame runs between this call and the asserts, so the call itself must both show the
        // bar and set its fill.
        panel.ChangeCutState(true);

        Assert.True(panel.CutProgress.GameObject.ActiveSelf);
        Assert.Equal(0.75f, panel.CutProgress.Find("Progress")!.GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void SetMoney_AddsToTheWorld_RefreshesTheCounterAndRaisesOnMoneyChange()
    {
        var (_, panel) = OpenMain(money: 1000f);
        var raised = 0;
        // Listening starts once the panel is open, so the count covers just the two SetMoney calls
        // below.
        EvtDispatcher.AddListener(Events.OnMoneyChange, _ => raised++);

        panel.SetMoney(500f);
        Assert.Equal(1500f, PanelScene.Money);
        Assert.Equal("1.50K", panel.MoneyTxt.Content);

        // The argument is a change, not a new balance: 1500 - 1100 leaves 400, which is below a
        // thousand and so is shown without the K suffix.
        panel.SetMoney(-1100f);
        Assert.Equal(400f, PanelScene.Money);
        Assert.Equal("400", panel.MoneyTxt.Content);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Init_ShowsLevelAndGroups_AndTheTopBarRisesAboveThePanelAfterATenthOfASecond()
    {
        var scene = new PanelScene();
        // The level must be set before the panel is added, which is why OpenMain is not used. The
        // stored level counts from zero, so 4 reads as "level 5".
        scene.Player.Level = 4;
        var panel = scene.Root.Add<MainPanel>();
        var layer = panel.currentSortLayer;

        Assert.Equal("level 5", panel.Level.GetComponent<Text>()!.Content);
        Assert.False(panel.Battle.GameObject.ActiveSelf);
        Assert.False(panel.CutProgress.GameObject.ActiveSelf);
        Assert.False(panel.Info.GameObject.ActiveSelf);
        Assert.True(panel.ButtomTra.GameObject.ActiveSelf);
        // No frame has run yet, so the top bar has not taken its order one above the panel.
        Assert.NotEqual(layer + 1, panel.TopSortingOrder);

        // 0.12 s is six frames, just past the tenth of a second after which the bar rises.
        scene.Seconds(0.12f);
        Assert.Equal(layer + 1, panel.TopSortingOrder);

        // ShowTop lifts the bar to 999 and hides the settings button; HideTop puts it back on the
        // panel's own layer, not on the raised layer + 1.
        panel.ShowTop();
        Assert.Equal(999, panel.TopSortingOrder);
        Assert.False(panel.SettingBtn.GameObject.ActiveSelf);
        panel.HideTop();
        Assert.Equal(layer, panel.TopSortingOrder);
        Assert.True(panel.SettingBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void StartButton_Tapped_HidesTheBottomGroupAndMakesInputReady()
    {
        var (scene, panel) = OpenMain();
        // Lets the panel's opening delay pass before the tap, and shows that time alone does not
        // make input ready.
        scene.Seconds(0.2f);
        Assert.False(scene.Input.IsReady);

        scene.Tap(panel.StartBtn);

        Assert.True(scene.Input.IsReady);
        Assert.False(panel.ButtomTra.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The cases tell truncation from rounding and from flooring: 0.456 gives 45.6 and shows 45,
    /// and -12.7 shows -12, where flooring would give -13.
    /// </summary>
    [Theory]
    [InlineData(0.456f, 37.9f, "45%", "37")]
    [InlineData(1f, 0f, "100%", "0")]
    [InlineData(0.009f, -12.7f, "0%", "-12")]
    public void RefreshInfo_CutsPowerPercentAndAngleTowardZero(float power, float angle, string powerText, string angleText)
    {
        var (_, panel) = OpenMain();
        panel.RefreshInfo(power, angle);
        Assert.Equal(powerText, panel.CurrentPowerTxt.Content);
        Assert.Equal(angleText, panel.CurrentAngleTxt.Content);
    }

    [Fact]
    public void ShowMoney_FifteenIconsFly_AndTheMoneyArrivesAfterTheBurstOnly()
    {
        var (scene, panel) = OpenMain(money: 10f);
        var start = panel.Transform.Position;
        panel.ShowMoney(start, 250, false);

        // The checks fall at about 0.32, 1.02, 1.22 and 1.72 s. The fifteen icons are out at the
        // first, the balance is still 10 at the second and 260 at the third, and the icons are
        // back in the pool at the last.
        scene.Seconds(0.32f);
        Assert.Equal(15, VFX.pool!.CountSpawned("MoneyIcon"));
        scene.Seconds(0.7f);
        Assert.Equal(10f, PanelScene.Money);
        scene.Seconds(0.2f);
        Assert.Equal(260f, PanelScene.Money);
        Assert.Equal("260", panel.MoneyTxt.Content);
        scene.Seconds(0.5f);
        Assert.Equal(0, VFX.pool!.CountSpawned("MoneyIcon"));
    }

    [Fact]
    public void CreateObjEffect_OnlyBlowShowsNoIcons_AndAClosedPanelStillCreditsOnce()
    {
        var (scene, panel) = OpenMain(money: 0f);
        // With isOnlyBlow the icons are left out but the money still comes, by 1.3 s at the
        // latest.
        panel.CreateObjEffect(Vector3.Zero, 40, panel.CoinIconTra, isOnlyBlow: true);
        scene.Seconds(0.5f);
        Assert.Equal(0, VFX.pool!.CountSpawned("MoneyIcon"));
        scene.Seconds(0.8f);
        Assert.Equal(40f, PanelScene.Money);

        panel.ShowMoney(Vector3.Zero, 100, false);
        scene.Seconds(0.2f);
        // The burst is only 0.2 s old here, so closing has to pay the 100 at once. The further 1.5
        // s run past its normal landing time and would expose a second payment.
        scene.Root.Close<MainPanel>();
        Assert.Equal(140f, PanelScene.Money);
        scene.Seconds(1.5f);
        Assert.Equal(140f, PanelScene.Money);
    }

    [Fact]
    public void ShowMoneyTra_FliesOneIconAndAddsNothing()
    {
        var (scene, panel) = OpenMain(money: 7f);
        panel.ShowMoneyTra(Vector3.Zero);
        // The icon must be spawned by the call itself, since no frame has run; it is back in the
        // pool within 0.6 s.
        Assert.Equal(1, VFX.pool!.CountSpawned("MoneyIcon"));
        scene.Seconds(0.6f);
        Assert.Equal(0, VFX.pool!.CountSpawned("MoneyIcon"));
        Assert.Equal(7f, PanelScene.Money);
    }
}
