/*
 * Checks the overlay shown for a rewarded video. Request sets a time scale, asks the SDK for a
 * video and collects its answers. The tests then claim, close early or have the root remove the
 * overlay, and in each case expect a single answer and the earlier time scale back.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class RewardedVideoPanelTests
{
    /// <summary>
    /// The default scale of 0.5 differs from both the paused 0 and the normal 1, so a restore to a
    /// fixed value would be noticed.
    /// </summary>
    private static (PanelScene Scene, List<bool> Answers) Request(float timeScale = 0.5f)
    {
        var scene = new PanelScene();
        Time.TimeScale = timeScale;
        var answers = new List<bool>();
        EngineServices.Sdk.ShowRewarded("runspeed", answers.Add);
        scene.Frames(1);
        return (scene, answers);
    }

    [Fact]
    public void Overlay_ClaimedAfterTheCountdownRanOutWhilePaused_AnswersWatchedOnceAndRestoresTimeScale()
    {
        var (scene, answers) = Request();
        var overlay = scene.Root.Get<RewardedVideoPanel>();
        Assert.NotNull(overlay);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(RewardedVideoPanel.SortLayer, overlay.currentSortLayer);

        // The countdown must run although the time scale is 0. With half a second left the text
        // rounds up to 1 and the claim button is still hidden.
        scene.Seconds(RewardedVideoPanel.VideoSeconds - 0.5f);
        Assert.Empty(answers);
        Assert.Equal("Reward in 1", overlay.CountdownTxt.Content);
        Assert.False(overlay.ClaimBtn.GameObject.ActiveSelf);
        scene.Seconds(1f);
        Assert.Empty(answers);
        scene.Tap(overlay.ClaimBtn);

        Assert.Equal([true], answers);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Null(scene.Root.Get<RewardedVideoPanel>());
        // Another full video length passes to show that the finished countdown does not answer
        // again.
        scene.Seconds(RewardedVideoPanel.VideoSeconds);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Overlay_ClosedEarly_AnswersNotWatchedOnce()
    {
        var (scene, answers) = Request();
        scene.Seconds(2f);

        scene.Tap(scene.Root.Get<RewardedVideoPanel>()!.CloseBtn);
        scene.Seconds(RewardedVideoPanel.VideoSeconds);

        Assert.Equal([false], answers);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Overlay_ClosedByTheRoot_StillAnswersSoTheGameDoesNotStayPaused()
    {
        var (scene, answers) = Request(timeScale: 1f);
        scene.Root.Close<RewardedVideoPanel>();
        scene.Frames(2);

        Assert.Equal([false], answers);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(EngineServices.Sdk.PendingRewarded);
    }
}
