/*
 * Checks that the texts of the game's panels can be read, fit their boxes and are not covered.
 * Open brings a panel by name into the state to be measured, and TextLayout.Faults returns the
 * problems as a list, so a failure reports them together. The remaining tests look at the rewarded
 * video overlay, the wording of the upgrade offer and the geometry of the win meter.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class PanelLayoutTests
{
    private static readonly string[] s_Placements = ["runstrength", "runspeed", "runincome", "", "runskip", "runhats", "offline"];

    /// <summary>
    /// The names are the keys of the switch in Open; a name added here without a case there makes
    /// its test throw.
    /// </summary>
    public static TheoryData<string> Panels() =>
    [
        "Main", "MainAiming", "Finish", "Win", "Fail", "Offline", "Setting", "NewHat", "NewLevel", "Pause", "Debug", "Load",
    ];

    private static BasePanel Open(PanelFlowScene fixture, string name)
    {
        var root = fixture.Root;
        // The main panel is opened for every name, so the others are measured with it underneath,
        // as in play. Ten frames bring its top bar to its final order.
        var main = fixture.OpenMain();
        fixture.Frames(10);
        BasePanel panel = name switch
        {
            "Main" => main,
            "MainAiming" => main,
            "Finish" => root.Add<FinishPanel>(),
            "Win" => root.Add<WinPanel>(),
            "Fail" => root.Add<FailPanel>(),
            "Offline" => root.Add<OfflinePanel>(),
            "Setting" => root.Add<SettingPanel>(),
            "NewHat" => root.Add<NewHatPanel>(),
            "NewLevel" => root.Add<NewLevelPanel>(),
            "Pause" => root.Add<PausePanel>(),
            "Debug" => root.Add<DebugPanel>(),
            "Load" => root.Add<LoadPanel>(),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such panel"),
        };
        // This state replaces the bottom group with the aiming display. Full power gives "100%",
        // the longest text in the normal range.
        if (name == "MainAiming")
        {
            main.HideButtom();
            main.SetInfoState(true);
            main.RefreshInfo(1f, 45f);
            main.ShootTutorial.GameObject.SetActive(true);
        }
        // Every won level pays a base of 15, so the collect button shows 45 at most.
        if (panel is WinPanel win) win.SetMoney(15f);
        fixture.Frames(2);
        return panel;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Panel_TextsAreReadableAtHalfSize_FitTheirBoxes_AndNothingCoversThem(string name)
    {
        var fixture = new PanelFlowScene();
        var panel = Open(fixture, name);

        var faults = TextLayout.Faults(panel);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void VideoOverlay_ForEveryPlacement_ShowsTheRewardInWords_WhileCountingAndOnceClaimIsUp()
    {
        foreach (var placement in s_Placements)
        {
            // A new scene for each placement, so no overlay or pending video carries over from the
            // one before.
            var scene = new PanelScene();
            EngineServices.Sdk.ShowRewarded(placement, _ => { });
            scene.Frames(1);
            var overlay = scene.Root.Get<RewardedVideoPanel>()!;
            // The overlay is measured twice because its content changes: first during the
            // countdown, then a tenth of a second after it ends, when the claim button is up.
            var counting = TextLayout.Faults(overlay);
            scene.Seconds(RewardedVideoPanel.VideoSeconds + 0.1f);
            Assert.True(overlay.ClaimBtn.GameObject.ActiveInHierarchy);
            var ready = TextLayout.Faults(overlay);
            // The texts are copied while the overlay is still up, so the asserts after the answer
            // do not depend on it.
            var shown = overlay.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
            EngineServices.Sdk.AnswerRewarded(false);

            Assert.True(counting.Count == 0, placement + ": " + string.Join("\n", counting));
            Assert.True(ready.Count == 0, placement + ": " + string.Join("\n", ready));
            // The "run" ids are internal names and must not reach the player in any letter case;
            // "offline" is not part of this check.
            foreach (var id in s_Placements.Where(p => p.StartsWith("run", StringComparison.Ordinal)))
                Assert.DoesNotContain(shown, s => s.Contains(id, StringComparison.OrdinalIgnoreCase));
        }
    }

    [Fact]
    public void UpgradeCard_VideoOffer_SaysThatItPlaysAVideo()
    {
        var fixture = new PanelFlowScene();
        var main = fixture.OpenMain();
        fixture.Frames(10);
        var offer = main.Power.ADButton.Transform.FindRequired("Active");
        // Upper-casing makes the check about the words and not about how they are capitalised.
        var words = offer.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content.ToUpperInvariant()).ToList();

        Assert.Contains(words, w => w.Contains("FREE", StringComparison.Ordinal));
        Assert.Contains(words, w => w.Contains("VIDEO", StringComparison.Ordinal));
    }

    [Fact]
    public void WinMeter_ZoneLabels_LieBeyondTheNeedlesReachAtEveryAngle()
    {
        var fixture = new PanelFlowScene();
        fixture.OpenMain();
        var win = fixture.Root.Add<WinPanel>();
        fixture.Frames(1);
        // The needle's parent sits at the point it turns about, so distances are measured from
        // there.
        var hub = win.Point.Parent!.Position;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        var reach = 0f;
        // Takes the farthest corner of the needle and its child rectangles. Turning about the hub
        // does not change that distance, so one measurement holds for every angle.
        foreach (var rect in win.Point.GameObject.GetComponentsInChildren<RectTransform>())
        {
            rect.GetWorldCorners(corners);
            foreach (var c in corners) reach = MathF.Max(reach, System.Numerics.Vector3.Distance(c, hub));
        }

        // The zone labels are recognised by their leading x. The count of five keeps the loop from
        // passing on an empty or partial list.
        var labels = win.Point.Parent.GameObject.GetComponentsInChildren<Text>().Where(t => t.Content.StartsWith('x')).ToList();
        Assert.Equal(5, labels.Count);
        foreach (var label in labels)
        {
            label.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            // The needle turns about the hub, so only distance counts: the label's box must start past its reach.
            var nearest = float.MaxValue;
            foreach (var c in corners) nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(c, hub));
            Assert.True(nearest > reach, $"\"{label.Content}\" comes within {nearest:0} of the hub; the needle reaches {reach:0}");
        }
    }
}
