/*
 * Checks when a returning player gets the offline offer and how the time stamp behind it is kept.
 * Each test writes a stamp into the static player data, places a control that reads a fake clock,
 * and drives it through frames, focus changes or the time event. The control compares the stamp
 * with the clock and then overwrites it with the current time, so a test that needs the old
 * absence again must write it again.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class OfflineControlTests
{
    /// <summary>
    /// A fixed local time, packed with ToBinary like the stamps, so expected values compare
    /// exactly.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    private sealed class Clock
    {
        public DateTime Now = s_Now;
        /// <summary>
        /// Counts the clock reads, which is how a doubled event listener shows itself.
        /// </summary>
        public int Reads;

        public long Packed()
        {
            Reads++;
            return Now.ToBinary();
        }
    }

    private static OfflineControl Place(Clock clock)
    {
        var control = new GameObject("OfflineControl").AddComponent<OfflineControl>();
        // The fake clock must be in place before the next frame, in which the control does its
        // first comparison.
        control.NowTime = clock.Packed;
        return control;
    }

    /// <summary>
    /// Starts the game as if the player had been gone for the given time. A negative time puts the
    /// stamp in the future, as when the device clock was set back.
    /// </summary>
    private static (PanelFlowScene Fixture, OfflineControl Control, Clock Clock) Returning(TimeSpan away)
    {
        var fixture = new PanelFlowScene();
        DataContral.playerData.OfflineTime = (s_Now - away).ToBinary();
        var clock = new Clock();
        var control = Place(clock);
        fixture.Frames(1);
        return (fixture, control, clock);
    }

    /// <summary>
    /// The limit is strict: 300 s is exactly five minutes and gives no offer, 301 s does. The stamp
    /// an hour ahead, from -3600, gives none either.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    [InlineData(10800, true)]
    [InlineData(-3600, false)]
    public void AppStart_AfterAnAbsence_OpensTheOfferOnlyAfterMoreThanFiveMinutes(int secondsAway, bool shown)
    {
        var (fixture, control, _) = Returning(TimeSpan.FromSeconds(secondsAway));
        Assert.Equal(shown, fixture.Root.Get<OfflinePanel>() != null);
        Assert.Equal(s_Now.ToBinary(), DataContral.playerData.OfflineTime);
        // Starting up has replaced the stamp with the current time, so the absence is put back
        // before measuring. GetOfflineTime answers in minutes and keeps the sign: -3600 s gives
        // -60.
        DataContral.playerData.OfflineTime = (s_Now - TimeSpan.FromSeconds(secondsAway)).ToBinary();
        Assert.Equal(secondsAway / 60.0, control.GetOfflineTime(), 6);
    }

    /// <summary>
    /// Zero unpacks to the earliest possible date, and the largest long holds more ticks than a
    /// DateTime allows, so unpacking it throws. Neither may count as an absence or stop the new
    /// stamp from being written.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(long.MaxValue)]
    public void AppStart_WithoutAUsableStamp_OnlyStamps(long stamp)
    {
        var fixture = new PanelFlowScene();
        DataContral.playerData.OfflineTime = stamp;
        Place(new Clock());
        fixture.Seconds(0.5f);
        Assert.Null(fixture.Root.Get<OfflinePanel>());
        Assert.Equal(s_Now.ToBinary(), DataContral.playerData.OfflineTime);
    }

    [Fact]
    public void FocusGains_Repeated_TheStampIsWrittenOncePerTick()
    {
        var (fixture, _, clock) = Returning(TimeSpan.Zero);
        // Three focus cycles come first; if a focus gain added another listener for the time
        // event, the single trigger below would read the clock more than once.
        for (var i = 0; i < 3; i++)
        {
            fixture.Platform.SetFocus(false);
            fixture.Frames(1);
            fixture.Platform.SetFocus(true);
            fixture.Frames(1);
        }
        clock.Reads = 0;
        clock.Now = s_Now.AddMinutes(1);
        EvtDispatcher.Trigger(Events.OnTimeChange);
        Assert.Equal(1, clock.Reads);
        Assert.Equal(clock.Now.ToBinary(), DataContral.playerData.OfflineTime);
    }

    /// <summary>
    /// Closing the tutorial after 3 s still brings the offer, within 0.22 s. After 10.5 s the wait
    /// has been given up, and the last two seconds show that it does not come late.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(10.5f, false)]
    public void TutorialOpenOnReturn_TheOfferWaitsAboutTenSecondsForItToClose(float tutorialSeconds, bool shown)
    {
        var fixture = new PanelFlowScene();
        fixture.Root.Add<TutorialPanel>();
        DataContral.playerData.OfflineTime = s_Now.AddHours(-1).ToBinary();
        Place(new Clock());
        fixture.Seconds(tutorialSeconds);
        Assert.Null(fixture.Root.Get<OfflinePanel>());

        fixture.Root.Close<TutorialPanel>();
        fixture.Seconds(0.22f);
        Assert.Equal(shown, fixture.Root.Get<OfflinePanel>() != null);
        fixture.Seconds(2f);
        Assert.Equal(shown, fixture.Root.Get<OfflinePanel>() != null);
    }

    [Fact]
    public void FocusGains_InQuickSuccession_StopTheEarlierPanelRequest()
    {
        var fixture = new PanelFlowScene();
        fixture.Root.Add<TutorialPanel>();
        DataContral.playerData.OfflineTime = s_Now.AddHours(-1).ToBinary();
        var clock = new Clock();
        var control = Place(clock);
        fixture.Frames(1);
        var first = control.IShowOfffLinePanel;
        Assert.NotNull(first);

        // The first start has already overwritten the stamp, so without a new hour of absence the
        // focus gain would have nothing to offer.
        DataContral.playerData.OfflineTime = s_Now.AddHours(-1).ToBinary();
        fixture.Platform.SetFocus(false);
        fixture.Frames(1);
        fixture.Platform.SetFocus(true);
        fixture.Frames(1);

        // The open tutorial keeps both requests waiting. The older one must be stopped, or two
        // would be waiting to open the panel.
        Assert.False(first!.IsRunning);
        Assert.True(control.IShowOfffLinePanel is { IsRunning: true });
    }

    [Fact]
    public void LevelReload_ANewControllerInTheSameBoot_StampsWithoutComparing()
    {
        var (fixture, control, _) = Returning(TimeSpan.FromMinutes(1));
        Objects.Destroy(control.GameObject);
        fixture.Frames(1);
        // Two hours would be enough for an offer, so its absence shows that the comparison is made
        // once per boot and not once per control.
        DataContral.playerData.OfflineTime = s_Now.AddHours(-2).ToBinary();

        Place(new Clock());
        fixture.Frames(2);

        Assert.Null(fixture.Root.Get<OfflinePanel>());
        Assert.Equal(s_Now.ToBinary(), DataContral.playerData.OfflineTime);
    }
}
