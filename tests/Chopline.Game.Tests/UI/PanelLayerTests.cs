/*
 * Checks that sorting orders stay right as panels keep opening. Newer panels must draw above older
 * ones, while the fixed layers of the offline, loading and tutorial panels stay on top. One test
 * plays 200 levels through the real panels in one session; the other opens and closes a panel many
 * times over a main panel that stays open. Both would show an order that climbs without limit into
 * the fixed layers.
 */
using Chopline.Engine;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.UI;

public sealed class PanelLayerTests
{
    private const int Levels = 200;

    /// <summary>
    /// Reads the order from the canvas itself, which is what decides the drawing, and not from the
    /// panel's own layer field.
    /// </summary>
    private static int Order(BasePanel panel) => panel.GetComponent<Canvas>()!.SortingOrder;

    /// <summary>One won level through the real panels: finish, collect, collect on the win meter, and on to the next level scene.</summary>
    private static void WinLevel(GameHarness game, int level)
    {
        // Kept so the wait below can tell the next level's controller from this one, which is
        // still the current instance for a while after the win.
        var controller = GameContral.Inst!;
        var player = controller.player;
        player.End();
        player.Finish();
        var root = UIRoot.Inst!;
        root.Get<FinishPanel>()!.GetBtnCB();
        root.Get<WinPanel>()!.GetCB();
        // Needs a new, ready controller and an open main panel, as either alone can be true midway
        // through the change of scene. After 400 frames it fails with the level number and the
        // logged errors.
        Assert.True(game.RunUntil(() => GameContral.Inst is { IsReady: true } next && next != controller && root.Get<MainPanel>() != null, 400),
            $"level {level}: the next level never opened its main panel: " + string.Join(" | ", game.Errors));
    }

    [Fact]
    public void TwoHundredLevelsInOneSession_LaterPanelsDrawAboveEarlierOnes_AndFixedLayersStayOnTop()
    {
        using var game = new GameHarness();
        // Long frames of 0.1 s get through the waits and animations of 200 levels in fewer steps.
        game.Platform.FrameTime = 0.1f;
        game.BootToLevel();
        var root = UIRoot.Inst!;
        Assert.True(game.RunUntil(() => root.Get<MainPanel>() != null && root.Get<LoadPanel>() == null, 100));

        for (var level = 1; level <= Levels; level++) WinLevel(game, level);
        // The last win leaves a loading panel up, which must go before the orders are compared.
        Assert.True(game.RunUntil(() => root.Get<LoadPanel>() == null, 100));
        game.Frames(2);

        var main = root.Get<MainPanel>()!;
        var settings = root.Add<SettingPanel>();
        // The comparison is with the top bar, not the panel's canvas, because the bar is the
        // highest part of the main panel.
        Assert.True(Order(settings) > main.TopSortingOrder, $"settings {Order(settings)} under the main panel's top bar {main.TopSortingOrder}");
        root.Close<SettingPanel>();

        // The offline offer opens over the main panel whenever it comes, and so do the fixed layers.
        var offline = root.Add<OfflinePanel>();
        Assert.True(Order(offline) > main.TopSortingOrder, $"offline {Order(offline)} under the main panel {main.TopSortingOrder}");
        root.Close<OfflinePanel>();
        var load = root.Add<LoadPanel>();
        Assert.True(Order(load) > main.TopSortingOrder);
        // After 200 levels the main panel must still be under the tutorial's fixed layer.
        Assert.True(Order(main) < TutorialPanel.SortLayer);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ManyPanelsOpenedWhileTheMainPanelStaysOpen_KeepTheirOpeningOrderBelowTheFixedLayers()
    {
        var fixture = new PanelFlowScene();
        var main = fixture.OpenMain();
        // Ten frames are 0.2 s, enough for the top bar to have risen above its panel.
        fixture.Frames(10);
        // Sixty rounds use up sorting layers while the main panel stays open, so it cannot get a
        // new layer by being reopened.
        for (var i = 0; i < 60; i++)
        {
            fixture.Root.Add<SettingPanel>();
            fixture.Root.Close<SettingPanel>();
        }
        var settings = fixture.Root.Add<SettingPanel>();
        var finish = fixture.Root.Add<FinishPanel>();

        // The chain runs panel, top bar, settings, finish, offline. The bar has to stay between
        // its own panel and the next one, even if the layers are renumbered.
        Assert.True(main.currentSortLayer < main.TopSortingOrder && main.TopSortingOrder < Order(settings), "the top bar did not move with its panel");
        Assert.True(Order(settings) < Order(finish));
        Assert.True(Order(finish) < OfflinePanel.SortLayer);
    }
}
