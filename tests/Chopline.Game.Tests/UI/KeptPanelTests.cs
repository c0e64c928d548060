/*
 * Plays through the panels of a level more than once and checks that the second opening reuses the
 * first one's objects, resets what was changed on them and allocates nothing. PlayPanelsOfALevel
 * goes through main, finish and win panel; PrepareLevel gets the panels ready without opening
 * them. Tests compare instances with Assert.Same, so a panel must be closed and kept, not
 * destroyed. The allocation tests need a warm-up round first, since building objects and filling
 * pools is allowed only there.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

/// <summary>The panels a level opens are kept between levels: opened again they look and work as new, and build nothing.</summary>
public sealed class KeptPanelTests
{
    /// <summary>One level's panels, as the bot meets them: the main panel, a won run's finish panel, its win panel, and on to the next level.</summary>
    private static (MainPanel Main, FinishPanel Finish, WinPanel Win) PlayPanelsOfALevel(PanelScene scene)
    {
        var main = scene.Root.Add<MainPanel>();
        scene.Seconds(0.2f);
        var finish = scene.Root.Add<FinishPanel>();
        finish.SetMoney(15f);
        scene.Frames(1);
        scene.Tap(finish.GetBtn);
        // The win panel is never added here: tapping the finish panel's button opens it, so a null
        // at this point means that step failed.
        var win = scene.Root.Get<WinPanel>()!;
        scene.Frames(2);
        scene.Tap(win.Get);
        // On to the next level, and the loading panel gone.
        scene.Seconds(WinPanel.NextDelay + 1.1f);
        // The panels are closed by now, but their objects live on, which is what lets callers
        // compare them with the next opening.
        return (main, finish, win);
    }

    /// <summary>
    /// Prepared panels do not count as open: Get still returns null for the main panel until Add is
    /// called.
    /// </summary>
    private static void PrepareLevel(PanelScene scene)
    {
        scene.Root.Prepare<MainPanel>();
        scene.Root.Prepare<FinishPanel>();
        scene.Root.Prepare<WinPanel>();
        scene.Root.Prepare<FailPanel>();
    }

    [Fact]
    public void SecondLevel_OpensTheSamePanels_WithCurrentValues_AsAFreshOneLooks()
    {
        var scene = new PanelScene();
        var first = PlayPanelsOfALevel(scene);
        Assert.Null(scene.Root.Get<MainPanel>());
        Assert.False(first.Main.GameObject.ActiveSelf);

        // Money and level change while the panels are closed, so an opened panel that still shows
        // its old texts is caught.
        PanelScene.Money = 1234f;
        scene.Player.Level = 7;
        PrepareLevel(scene);
        Assert.Null(scene.Root.Get<MainPanel>());

        var main = scene.Root.Add<MainPanel>();
        Assert.Same(first.Main, main);
        Assert.True(main.GameObject.ActiveSelf);
        // The stored level counts from zero and the label from one, so 7 reads "level 8".
        Assert.Equal("level 8", main.Level.GetComponent<Text>()!.Content);
        Assert.Equal(UIRoot.GetNumStr(1234f), main.MoneyTxt.Content);
        // What the last level changed is as a freshly built panel has it.
        Assert.True(main.ButtomTra.GameObject.ActiveSelf);
        Assert.True(main.SettingBtn.GameObject.ActiveSelf);
        Assert.False(main.Battle.GameObject.ActiveSelf);
        Assert.NotEqual(999, main.TopSortingOrder);
        // The sorting order settles a moment after opening, so its exact value is read only after
        // this wait.
        scene.Seconds(0.12f);
        Assert.Equal(main.currentSortLayer + 1, main.TopSortingOrder);
        scene.Tap(main.StartBtn);
        Assert.False(main.ButtomTra.GameObject.ActiveSelf);

        var finish = scene.Root.Add<FinishPanel>();
        Assert.Same(first.Finish, finish);
        Assert.True(finish.GetBtn.Interactable);
        finish.SetMoney(15f);
        scene.Frames(1);
        scene.Tap(finish.GetBtn);
        var win = scene.Root.Get<WinPanel>();
        Assert.Same(first.Win, win);
        Assert.Null(scene.Root.Get<FinishPanel>());
        // The amount given to the finish panel has to travel to the reused win panel, replacing
        // whatever the first level left there.
        Assert.Equal("15", win!.Num.Content);
        Assert.True(win.Get.Interactable);
        Assert.False(win.IsFinish);
        var swing = win.Point.GetComponent<PointerSwing>()!;
        Assert.True(swing.IsPlaying);
        // Read straight after opening, before the swing has moved far: a negative z means the
        // pointer is back on its starting side and did not resume from where the last level
        // stopped it.
        Assert.True(win.Point.LocalRotation.Z < 0f, "the pointer did not start its swing again from its end");

        var money = PanelScene.Money;
        scene.Tap(win.Get);
        // Read after the tap, when the claim has settled the amount. The money must then have
        // grown by exactly this sum once NextDelay has passed, and the level have moved from 7 to
        // 8.
        var paid = win.MultipleMoney;
        Assert.True(paid > 0f);
        scene.Seconds(WinPanel.NextDelay + 0.1f);
        Assert.Equal(money + paid, PanelScene.Money);
        Assert.Equal(8, scene.Player.Level);
    }

    [Fact]
    public void BurstOfAClosedOpen_DoesNotFlyIntoThePanelOpenedAgain_AndIsCreditedOnce()
    {
        var scene = new PanelScene();
        PanelScene.Money = 0f;
        var main = scene.Root.Add<MainPanel>();
        scene.Seconds(0.2f);
        main.ShowMoney(Vector3.Zero, 100, false);
        // Stops the burst in mid-flight, with icons still out of the pool, so that closing has
        // something to clean up.
        scene.Seconds(0.1f);
        Assert.True(VFX.pool!.CountSpawned("MoneyIcon") > 0);

        scene.Root.Close<MainPanel>();
        // Closing returns the icons at once and resets the coin icon's scale, so the reopened
        // panel starts with neither.
        Assert.Equal(0, VFX.pool.CountSpawned("MoneyIcon"));
        Assert.Equal(Vector3.One, main.CoinIconTra.LocalScale);
        Assert.Same(main, scene.Root.Add<MainPanel>());
        scene.Seconds(1.5f);

        Assert.Equal(0, VFX.pool.CountSpawned("MoneyIcon"));
        // The 100 must arrive exactly once: 0 would mean closing lost the payout, 200 that it was
        // paid on closing and again later.
        Assert.Equal(100f, PanelScene.Money);
        Assert.Equal("100", main.MoneyTxt.Content);
    }

    [Fact]
    public void SecondLevel_OpeningItsPanels_AndPayingOutBursts_BuildsNothing()
    {
        var scene = new PanelScene();
        PlayPanelsOfALevel(scene);
        // A burst and a single icon in the first level make the icons and bursts the next one reuses.
        var warm = scene.Root.Add<MainPanel>();
        warm.ShowMoney(Vector3.Zero, 10, false);
        warm.ShowMoneyTra(Vector3.Zero);
        scene.Seconds(2f);
        scene.Root.Close<MainPanel>();
        // Past a thousand the counter's text has a magnitude suffix, and each payout changes it.
        PanelScene.Money = 12340f;
        // Preparing comes before the first reading of the allocation counter, as do two frames to
        // settle, so only opening and playing are measured.
        PrepareLevel(scene);
        scene.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var main = scene.Root.Add<MainPanel>();
        scene.Seconds(0.2f);
        main.ShowMoney(Vector3.Zero, 10, false);
        main.ShowMoneyTra(Vector3.Zero);
        scene.Seconds(2f);
        var finish = scene.Root.Add<FinishPanel>();
        finish.SetMoney(15f);
        scene.Frames(1);
        scene.Tap(finish.GetBtn);
        scene.Frames(30);
        // Taken before the assertions, which may allocate themselves. The counter covers this
        // thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("23", scene.Root.Get<WinPanel>()!.MultipleNum.Content);
        // The burst adds 10 to 12340, and 12350 is shown as 12.35K.
        Assert.Equal("12.35K", main.MoneyTxt.Content);
    }

    [Fact]
    public void FailPanel_OpenedAgainAfterARetry_TakesItsButtonsAgain_AndRetriesOnceMore()
    {
        var scene = new PanelScene();
        var loads = new List<string>();
        // Records the name of each loaded scene. The event is static, so the handler is removed
        // after the loop; a new delegate for the same list and method compares equal, which is why
        // this form of removal works.
        SceneManager.SceneLoaded += loads.Add;
        FailPanel? first = null;
        for (var retry = 0; retry < 2; retry++)
        {
            scene.Root.Add<MainPanel>();
            scene.Seconds(0.2f);
            var fail = scene.Root.Add<FailPanel>();
            fail.SetMoney(0f);
            first ??= fail;
            Assert.Same(first, fail);
            // The first retry used these buttons up, so on the second pass this shows that opening
            // again makes them usable.
            Assert.True(fail.Get.Interactable);
            Assert.True(fail.ADButton.Interactable);
            scene.Frames(1);
            scene.Tap(fail.Get);
            scene.Frames(3);
            Assert.Null(scene.Root.Get<FailPanel>());
            scene.Seconds(1.1f);
        }
        SceneManager.SceneLoaded -= loads.Add;

        // One load per retry: a click handler added again on each opening would load twice on the
        // second pass and make the list longer.
        Assert.Equal(["LoadScene", "LoadScene"], loads);
    }

    [Theory]
    [InlineData("Setting")]
    [InlineData("Pause")]
    public void PanelOpenedOverALevel_OpensAgainAsTheSameObject_AndBuildsNothing(string name)
    {
        var scene = new PanelFlowScene();
        scene.Root.Add<MainPanel>();
        scene.Seconds(0.2f);
        (BasePanel Panel, Button Close) Open() => name switch
        {
            "Setting" => scene.Root.Add<SettingPanel>() is var setting ? (setting, setting.CloseBtn) : default,
            _ => scene.Root.Add<PausePanel>() is var pause ? (pause, pause.ResumeBtn) : default,
        };
        // The first round builds the panel and stays outside the measurement. In Open the "is var"
        // patterns match whatever Add returns and only give it a name, so the default branches are
        // not reached.
        var (first, firstClose) = Open();
        scene.Frames(2);
        scene.Tap(firstClose);
        Assert.False(first.IsOpen);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var (again, close) = Open();
        scene.Frames(2);
        scene.Tap(close);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.False(again.IsOpen);
        // Closing must leave the game running at normal speed, also after the pause panel.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, allocated);
    }
}
