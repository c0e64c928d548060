/*
 * Checks that the settings switches match the stored player flags, both when the panel opens and
 * after taps. Look reads a switch's visible state from its child objects and AssertOff compares it
 * with the off position, so the tests judge what is drawn as well as the flag. The flags live in
 * the static DataContral.playerData, which a test sets before adding the panel because the
 * switches take their first look from it.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class SettingPanelTests
{
    /// <summary>
    /// Relies on the order of children: the knob is child 0 of the switch, and the knob's own
    /// children are the off image and then the on image. Reordering the template would swap the two
    /// alpha values.
    /// </summary>
    private static (float KnobX, Color Track, float OffAlpha, float OnAlpha) Look(Button sw)
    {
        var knob = sw.Transform.GetChild(0);
        return (knob.LocalPosition.X, sw.GetComponent<Image>()!.Color,
            knob.GetChild(0).GameObject.GetComponent<Image>()!.Color.A,
            knob.GetChild(1).GameObject.GetComponent<Image>()!.Color.A);
    }

    private static void AssertOff(Button sw)
    {
        var look = Look(sw);
        Assert.Equal(-30f, look.KnobX, 3);
        Assert.Equal(SettingPanel.OffColor, look.Track);
        Assert.Equal(1f, look.OffAlpha, 3);
        Assert.Equal(0f, look.OnAlpha, 3);
    }

    [Fact]
    public void Init_MusicOffVibrationOn_SwitchesShowTheStoredFlagsWithoutAnimation()
    {
        var fixture = new PanelFlowScene();
        DataContral.playerData.HasMusic = false;
        DataContral.playerData.HasVibrations = true;

        // No frame runs between adding the panel and the checks, so the switches must already
        // stand at their final positions of -30 and 30.
        var panel = fixture.Root.Add<SettingPanel>();

        AssertOff(panel.MusicBtn);
        var vibration = Look(panel.VibrationtBtn);
        Assert.Equal(30f, vibration.KnobX, 3);
        Assert.Equal(SettingPanel.OnColor, vibration.Track);
        Assert.Equal(0f, vibration.OffAlpha, 3);
        Assert.Equal(1f, vibration.OnAlpha, 3);
        Assert.Equal("V " + Application.Version, panel.LVTxt.Content);
        Assert.False(panel.RestoreBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void MusicSwitch_TappedTwice_AnimatesEachWayAndRestoresTheFlag()
    {
        var fixture = new PanelFlowScene();
        DataContral.playerData.HasMusic = false;
        var panel = fixture.Root.Add<SettingPanel>();
        fixture.Frames(1);

        fixture.Tap(panel.MusicBtn);
        Assert.True(DataContral.playerData.HasMusic);
        // At 0.2 seconds the knob must lie strictly between its ends and the on image must be
        // partly faded in, which a switch that jumped would fail. By 0.6 seconds the slide is
        // over.
        fixture.Seconds(0.2f);
        var mid = Look(panel.MusicBtn);
        Assert.InRange(mid.KnobX, -29f, 29f);
        Assert.InRange(mid.OnAlpha, 0.01f, 0.99f);
        fixture.Seconds(0.4f);
        var on = Look(panel.MusicBtn);
        Assert.Equal(30f, on.KnobX, 3);
        Assert.Equal(SettingPanel.OnColor, on.Track);

        fixture.Tap(panel.MusicBtn);
        Assert.False(DataContral.playerData.HasMusic);
        fixture.Seconds(0.6f);
        AssertOff(panel.MusicBtn);
    }

    [Fact]
    public void MusicSwitch_TappedAgainMidSlide_EndsAtTheLatestState()
    {
        var fixture = new PanelFlowScene();
        DataContral.playerData.HasMusic = false;
        var panel = fixture.Root.Add<SettingPanel>();
        fixture.Frames(1);

        fixture.Tap(panel.MusicBtn);
        // The second tap comes while the first slide is still running. If the older animation kept
        // going, it could leave the knob at the on side while the flag says off.
        fixture.Seconds(0.1f);
        fixture.Tap(panel.MusicBtn);
        fixture.Seconds(0.6f);

        Assert.False(DataContral.playerData.HasMusic);
        AssertOff(panel.MusicBtn);
    }

    /// <summary>
    /// The counter holds 0 to 10, and the tap after 10 sets it back to 0 rather than 1. So 11 taps
    /// give 0 and 13 taps give 2.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(11, 0)]
    [InlineData(13, 2)]
    public void DebugButton_Taps_CountUpToTenThenStartOver(int taps, int expected)
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<SettingPanel>();
        for (var i = 0; i < taps; i++) panel.DebugCB();
        Assert.Equal(expected, panel.time);
        Assert.Null(fixture.Root.Get<DebugPanel>());
    }

    [Fact]
    public void CloseButton_Tapped_ClosesThePanelAndItsSwitchesNoLongerReact()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<SettingPanel>();
        fixture.Frames(1);
        var music = DataContral.playerData.HasMusic;

        fixture.Tap(panel.CloseBtn);
        // Invoked directly because the closed panel can no longer be tapped. The flag staying the
        // same shows that the listener is gone.
        panel.MusicBtn.OnClick.Invoke();

        Assert.Null(fixture.Root.Get<SettingPanel>());
        Assert.Equal(music, DataContral.playerData.HasMusic);
    }
}
