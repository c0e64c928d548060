/*
 * Checks an upgrade row of the main panel, using the Power row: price text, buy button, level pips
 * and the rewarded video offer. OpenMain sets the static money and level and opens the panel;
 * tests then tap buttons or call the row, and read the result back from the same statics and from
 * the row's texts. Because that state is shared, a test must set its money and level before the
 * panel opens or change them knowingly afterwards.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class BaseItemComTests
{
    // Power row k costs 100 + 10 k (PanelScene's tables); items top out at level 20.
    private static (PanelScene Scene, MainPanel Panel, BaseItemCom Power) OpenMain(float money, int powerLv = 0)
    {
        // Money and level are written after the scene is built and before the panel is added, so
        // what the row first shows already comes from them.
        var scene = new PanelScene();
        PanelScene.Money = money;
        DataContral.CurrentWorld.Power.LV = powerLv;
        var panel = scene.Root.Add<MainPanel>();
        scene.Frames(2);
        return (scene, panel, panel.Power);
    }

    /// <summary>
    /// Counts pips by their own active flag, so the result does not depend on whether the panel
    /// above them is active.
    /// </summary>
    private static int ShownPips(BaseItemCom item)
    {
        var shown = 0;
        for (var i = 0; i < item.ShowList.ChildCount; i++)
            if (item.ShowList.GetChild(i).GameObject.ActiveSelf) shown++;
        return shown;
    }

    /// <summary>
    /// At level 3 the price is 100 + 10 * 3 = 130: having exactly 130 is enough, 129 is not. At
    /// level 20 the cap wins over any amount of money, so the text turns to MAX and both buttons go
    /// off.
    /// </summary>
    [Theory]
    [InlineData(130f, 3, "130", true)]
    [InlineData(129f, 3, "130", false)]
    [InlineData(1e6f, 20, "MAX", false)]
    public void RefreshUI_PriceTextAndBuyState_FollowMoneyAndTheCap(float money, int lv, string price, bool enabled)
    {
        var (_, _, power) = OpenMain(money, lv);
        Assert.Equal(price, power.ConsumeTxt.Content);
        Assert.Equal(lv.ToString(System.Globalization.CultureInfo.InvariantCulture), power.LvTxt.Content);
        Assert.Equal(enabled, power.Btn.Interactable);
        Assert.Equal(enabled, power.Show.Interactable);
    }

    /// <summary>
    /// Paying 130 leaves 0 and moves the row to level 4, whose price is 100 + 40 = 140. The second
    /// tap shows that the refreshed, disabled button neither raises the level nor takes money below
    /// zero.
    /// </summary>
    [Fact]
    public void BuyButton_TappedWithExactlyThePrice_PaysItOnceAndRefreshesAgainstTheNextPrice()
    {
        var (scene, panel, power) = OpenMain(money: 130f, powerLv: 3);

        scene.Tap(power.Btn);

        Assert.Equal(4, DataContral.CurrentWorld.Power.LV);
        Assert.Equal(0f, PanelScene.Money);
        Assert.Equal("0", panel.MoneyTxt.Content);
        Assert.Equal("4", power.LvTxt.Content);
        Assert.Equal("140", power.ConsumeTxt.Content);
        Assert.False(power.Btn.Interactable);

        scene.Tap(power.Btn);
        Assert.Equal(4, DataContral.CurrentWorld.Power.LV);
        Assert.Equal(0f, PanelScene.Money);
    }

    [Fact]
    public void MoneyChange_ThroughTheMainPanel_ReenablesTheButton()
    {
        var (_, panel, power) = OpenMain(money: 0f);
        Assert.False(power.Btn.Interactable);
        // Level 0 costs 100, so this amount is just enough. The row has to refresh from the
        // panel's money change, as nothing reopens it.
        panel.SetMoney(100f);
        Assert.True(power.Btn.Interactable);
    }

    [Fact]
    public void AddLV_PaidWithoutEnoughMoney_IsRefusedAndAtTheCapDoesNothing()
    {
        // Level 2 costs 120, more than the 50 at hand, so a paid call must leave both level and
        // money alone.
        var (_, _, power) = OpenMain(money: 50f, powerLv: 2);
        power.AddLV(true);
        Assert.Equal(2, DataContral.CurrentWorld.Power.LV);
        Assert.Equal(50f, PanelScene.Money);

        // The level is written straight to the data, behind the row's back, so the cap has to be
        // checked against the current data even for an unpaid call.
        DataContral.CurrentWorld.Power.LV = 20;
        power.AddLV(false);
        Assert.Equal(20, DataContral.CurrentWorld.Power.LV);
    }

    /// <summary>
    /// The pips shown are the level modulo 6: 7 gives 1, and 12 gives 0, so a completed row shows
    /// as empty and not as full.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 1)]
    [InlineData(12, 0)]
    public void Pips_ShowTheLevelWithinEachRowOfSix(int lv, int shown)
    {
        var (_, _, power) = OpenMain(money: 0f, powerLv: lv);
        Assert.Equal(6, power.ShowList.ChildCount);
        Assert.Equal(shown, ShownPips(power));
    }

    /// <summary>
    /// The placement for LengthId is "runincome", so a name has to be looked up by id and not
    /// inferred from the item.
    /// </summary>
    [Theory]
    [InlineData(BaseItemModel.PowerId, "runstrength")]
    [InlineData(BaseItemModel.SpeedId, "runspeed")]
    [InlineData(BaseItemModel.LengthId, "runincome")]
    [InlineData(BaseItemModel.IncomeId, "")]
    public void ADEventName_FollowsTheItem(int id, string expected) => Assert.Equal(expected, BaseItemCom.ADEventName(id));

    [Fact]
    public void VideoOffer_Watched_GrantsOneFreeLevelOnce()
    {
        var (scene, _, power) = OpenMain(money: 10f, powerLv: 3);
        scene.Tap(power.ADButton);
        // The request is kept in a local because it is answered again after the panel is done with
        // it.
        var request = EngineServices.Sdk.PendingRewarded;
        Assert.NotNull(request);
        Assert.Equal("runstrength", request.Placement);

        // The extra 0.2 s carries the video past its end, so that the claim button can be tapped.
        scene.Seconds(RewardedVideoPanel.VideoSeconds + 0.2f);
        scene.Tap(scene.Root.Get<RewardedVideoPanel>()!.ClaimBtn);

        Assert.True(request.IsAnswered);
        Assert.Equal(4, DataContral.CurrentWorld.Power.LV);
        Assert.Equal(10f, PanelScene.Money);
        Assert.False(power.ShowAD);
        // A second answer to the same request must be ignored, otherwise one video would raise the
        // level to 5.
        request.Answer(true);
        Assert.Equal(4, DataContral.CurrentWorld.Power.LV);
        // The offer hides after a grant and comes back only once HideADSeconds have passed.
        scene.Seconds(BaseItemCom.HideADSeconds + 0.1f);
        Assert.True(power.ShowAD);
    }

    [Fact]
    public void VideoOffer_ClosedEarly_GrantsNothing()
    {
        var (scene, _, power) = OpenMain(money: 10f, powerLv: 3);
        scene.Tap(power.ADButton);
        scene.Seconds(1f);
        var overlay = scene.Root.Get<RewardedVideoPanel>()!;

        scene.Tap(overlay.CloseBtn);
        // Runs a whole video's length after closing, so a reward that was still counting down
        // would show up as level 4.
        scene.Seconds(RewardedVideoPanel.VideoSeconds);

        Assert.Null(EngineServices.Sdk.PendingRewarded);
        Assert.Null(scene.Root.Get<RewardedVideoPanel>());
        Assert.Equal(3, DataContral.CurrentWorld.Power.LV);
        Assert.True(power.ShowAD);
    }
}
