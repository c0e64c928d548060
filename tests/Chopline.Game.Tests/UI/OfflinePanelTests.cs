/*
 * Checks how the offline offer is worked out, shown and paid. Offer turns minutes and earning
 * speed into an amount, SetTime puts it on the panel, and the close button or a watched video pays
 * it. With a main panel open the money arrives through its delayed effect, so those tests run on
 * for over a second before reading the balance; without one it is paid at once.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class OfflinePanelTests
{
    /// <summary>
    /// At speed 10 a minute is worth 0.8, so 5 minutes give 4 and 50 give 40. 600 minutes are cut
    /// to 120 and give 96. Negative or NaN minutes and a speed of zero or less give nothing.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f, 0.0)]
    [InlineData(5f, 10f, 4.0)]
    [InlineData(50f, 10f, 40.0)]
    [InlineData(120f, 10f, 96.0)]
    [InlineData(600f, 10f, 96.0)]
    [InlineData(-30f, 10f, 0.0)]
    [InlineData(float.NaN, 10f, 0.0)]
    [InlineData(600f, 0f, 0.0)]
    [InlineData(600f, -2f, 0.0)]
    public void Offer_MinutesAndEarningSpeed_NothingUnderFiveMinutesAndCappedAtTwoHours(float minutes, float speed, double expected)
    {
        Assert.Equal(expected, OfflinePanel.Offer(minutes, speed), 4);
    }

    [Fact]
    public void SetTime_WithTheLevelControllersEarningSpeed_OffersNothing()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<OfflinePanel>();
        // 180 minutes is well over the five-minute minimum, so the zero comes from the speed used
        // when none is passed, not from the time.
        panel.SetTime(180f);
        Assert.Equal(0.0, panel.money);
        Assert.Equal("0", panel.Money.Content);
        Assert.Equal("get only $0", panel.CloseTxt.Content);
    }

    [Theory]
    [InlineData(true, 80f)]
    [InlineData(false, 40f)]
    public void ADButton_VideoAnswered_PaysDoubleOnlyWhenWatchedAndCloses(bool watched, float paid)
    {
        var fixture = new PanelFlowScene();
        fixture.OpenMain();
        PanelScene.Money = 0f;
        var panel = fixture.Root.Add<OfflinePanel>();
        panel.SetTime(50f, 10f);
        Assert.Equal("40", panel.Money.Content);
        Assert.Equal("get only $40", panel.CloseTxt.Content);
        fixture.Frames(2);

        fixture.Tap(panel.ADButton);
        Assert.NotNull(EngineServices.Sdk.PendingRewarded);
        // While the video is unanswered the close button must do nothing, or the offer could be
        // paid here and again with the answer.
        fixture.Tap(panel.CloseBtn);
        Assert.NotNull(fixture.Root.Get<OfflinePanel>());
        EngineServices.Sdk.AnswerRewarded(watched);
        fixture.Frames(1);

        Assert.Null(fixture.Root.Get<OfflinePanel>());
        // The panel is gone but the money is still in flight; it lands within the next 1.3 s, as
        // 80 for a watched video and 40 otherwise.
        Assert.Equal(0f, PanelScene.Money);
        fixture.Seconds(1.3f);
        Assert.Equal(paid, PanelScene.Money);
    }

    [Fact]
    public void CloseBtnCB_PressedTwice_PaysTheOfferOnce()
    {
        var fixture = new PanelFlowScene();
        fixture.OpenMain();
        PanelScene.Money = 5f;
        var panel = fixture.Root.Add<OfflinePanel>();
        panel.SetTime(50f, 10f);

        panel.CloseBtnCB();
        // The second press must be ignored: 5 + 40 gives 45, where paying twice would give 85.
        panel.CloseBtnCB();
        fixture.Seconds(1.5f);

        Assert.Equal(45f, PanelScene.Money);
        Assert.Null(fixture.Root.Get<OfflinePanel>());
    }

    [Fact]
    public void CloseBtnCB_WithoutAMainPanel_StillPaysTheOffer()
    {
        var fixture = new PanelFlowScene();
        PanelScene.Money = 0f;
        var panel = fixture.Root.Add<OfflinePanel>();
        panel.SetTime(50f, 10f);

        panel.CloseBtnCB();

        // No frame has run, so with no main panel to fly the money the balance must change within
        // the call.
        Assert.Equal(40f, PanelScene.Money);
    }

    [Fact]
    public void Add_BeforeTheMainPanel_StaysDrawnAboveIt()
    {
        var fixture = new PanelFlowScene();
        var offline = fixture.Root.Add<OfflinePanel>();
        var main = fixture.Root.Add<MainPanel>();
        // The margin of one matters because the main panel's top bar rises to one above its own
        // layer.
        Assert.True(offline.GetCurrentSortLayer() > main.GetCurrentSortLayer() + 1);
    }
}
