/*
 * Checks the tutorial runner, its kinds of step and the guided first start. Some tests hand steps
 * straight to a TutorialPanel, while the first-start tests go through TutorialManager with the
 * main panel already open. A step is started, polled for isFinish on later frames and then ended,
 * so the tests set a trigger and step frames before they look at the result. The last test covers
 * the swipe hint, which is started and ended on the panel directly.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class TutorialTests
{
    /// <summary>
    /// Counts its Start and End calls and does nothing else, so it finishes only when a test sets
    /// isFinish.
    /// </summary>
    private sealed class RecordingStep : BaseTutorial
    {
        public int Starts;
        public int Ends;

        public override void Start() => Starts++;

        public override void End() => Ends++;
    }

    /// <summary>
    /// The first-start tutorial points at a main panel button, so the main panel is opened and
    /// given 0.2 seconds before the tutorial starts.
    /// </summary>
    private static (PanelFlowScene Fixture, MainPanel Main) MainReady()
    {
        var fixture = new PanelFlowScene();
        var main = fixture.OpenMain();
        fixture.Seconds(0.2f);
        return (fixture, main);
    }

    [Fact]
    public void Runner_TwoStepsFinishedTogether_AdvancesOneStepPerFrameAndEndsEachOnce()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<TutorialPanel>();
        var a = new RecordingStep { isFinish = true };
        var b = new RecordingStep { isFinish = true };
        var finished = 0;
        panel.StartTutorial([a, b], () => finished++);
        // StartTutorial starts the first step at once, without waiting for a frame. Although that
        // step is already finished, its End comes only with the next frame.
        Assert.Equal((1, 0, 0), (a.Starts, a.Ends, b.Starts));

        // One frame ends a and starts b, but leaves b running even though it is finished too. The
        // second frame ends b and calls the completion callback.
        fixture.Frames(1);
        Assert.Equal((1, 1, 1, 0), (a.Starts, a.Ends, b.Starts, b.Ends));
        Assert.Equal(0, finished);

        fixture.Frames(1);
        Assert.Equal((1, 1), (b.Starts, b.Ends));
        Assert.Equal(1, finished);
        Assert.False(panel.isPlaying);

        // Further frames must neither end a step again nor repeat the callback.
        fixture.Frames(3);
        Assert.Equal((1, 1, 1), (a.Ends, b.Ends, finished));
    }

    [Fact]
    public void StartTutorial_AfterASequenceFinished_ContinuesWithTheAppendedStep()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<TutorialPanel>();
        panel.StartTutorial([new RecordingStep { isFinish = true }], null);
        fixture.Frames(1);
        var next = new RecordingStep();

        // The earlier step is over and the runner is idle by now. The new list has to wake it at
        // the new step instead of replaying the old one.
        panel.StartTutorial([next], null);

        Assert.Same(next, panel.currentTutorial);
        Assert.Equal(1, next.Starts);
        Assert.True(panel.isPlaying);
    }

    [Fact]
    public void StartTutorial_EmptyList_StartsNothing()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<TutorialPanel>();
        // The callback fails the test if it runs, so an empty list must not count as a finished
        // sequence.
        panel.StartTutorial([], () => Assert.Fail("nothing finished"));
        fixture.Frames(2);
        Assert.False(panel.isPlaying);
    }

    [Fact]
    public void FirstStart_HandOnHomeButton_PressPassesThroughAndThePanelCloses()
    {
        var (fixture, main) = MainReady();
        TutorialManager.GameFirstStartTutorial();
        var panel = fixture.Root.Get<TutorialPanel>()!;
        // Gives the hand time to reach the button. The positions below are compared after rounding
        // to whole units.
        fixture.Seconds(2f);

        Assert.True(panel.ClickRoot.GameObject.ActiveSelf);
        Assert.Equal(98, panel.GetCurrentSortLayer());
        Assert.Equal(main.HomeBtn.Transform.Position.X, panel.FocusHand.Position.X, 0);
        Assert.Equal(main.HomeBtn.Transform.Position.Y, panel.FocusHand.Position.Y, 0);
        Assert.Equal(180f, panel.FocusHand.LocalEulerAngles.Y, 1);

        // The overlay lies over the main panel, yet a press on the highlighted button must reach
        // it: the scene changes, and one frame later the tutorial is closed.
        fixture.Tap(main.HomeBtn);
        fixture.Frames(1);

        Assert.Equal("Play1", SceneManager.ActiveSceneName);
        Assert.Null(fixture.Root.Get<TutorialPanel>());
        Assert.False(TutorialManager.IsShowTutorial());
    }

    [Fact]
    public void FirstStart_ClickAwayFromTheTarget_ReachesNothingBeneath()
    {
        var (fixture, main) = MainReady();
        TutorialManager.GameFirstStartTutorial();
        var panel = fixture.Root.Get<TutorialPanel>()!;
        fixture.Seconds(0.6f);

        // Neither button is the tutorial's target, so the overlay has to swallow both taps. The
        // main panel's state, the input flag and the current step all stay as they were.
        fixture.Tap(main.StartBtn);
        fixture.Tap(main.SettingBtn);

        Assert.False(fixture.Scene.Input.IsReady);
        Assert.True(main.ButtomTra.GameObject.ActiveSelf);
        Assert.False(panel.currentTutorial!.isFinish);
        Assert.Same(panel, fixture.Root.Get<TutorialPanel>());
    }

    [Fact]
    public void Overlay_SubmittedAfterAPress_LogsOne()
    {
        var (fixture, main) = MainReady();
        TutorialManager.GameFirstStartTutorial();
        fixture.Seconds(0.6f);
        using var log = new Data.LogCapture();

        fixture.Tap(main.StartBtn);
        fixture.PressKey(Key.Enter);

        // The press and the Enter key together must leave exactly one "1" in the log. The filter
        // keeps unrelated messages from affecting the result.
        Assert.Equal(["1"], log.Infos.Where(l => l == "1"));
    }

    [Fact]
    public void GameFirstStartTutorial_WhileRunning_DoesNothing_AndCanRunAgainAfterwards()
    {
        var (fixture, main) = MainReady();
        TutorialManager.GameFirstStartTutorial();
        var panel = fixture.Root.Get<TutorialPanel>()!;

        TutorialManager.GameFirstStartTutorial();
        // A second start while the tutorial is running must not queue its step again, so the list
        // still holds one entry.
        Assert.Single(panel.tutorials);

        // Finishes the step by hand instead of pressing the button, so that the main panel and
        // scene stay in place for the second start.
        panel.currentTutorial!.isFinish = true;
        fixture.Frames(2);
        Assert.Null(fixture.Root.Get<TutorialPanel>());

        TutorialManager.GameFirstStartTutorial();
        Assert.NotNull(fixture.Root.Get<TutorialPanel>());
        Assert.True(TutorialManager.IsShowTutorial());
        _ = main;
    }

    [Fact]
    public void Steps_EventConditionAndInfoBox_FinishOnTheirOwnTriggers()
    {
        var fixture = new PanelFlowScene();
        var panel = fixture.Root.Add<TutorialPanel>();
        var ready = false;
        // Each step waits for a different trigger: an event, a condition that is polled, and a tap
        // on the info box. The runner must stay on a step until its own trigger comes.
        var custom = new CustomTutorial(panel, Events.OnTutorial, null, null, "Drag to steer");
        var condition = new TutorialCondition(panel, () => ready, null);
        var info = new ShowInfoTutorial(panel, "Break the planks!", null);
        panel.StartTutorial([custom, condition, info], null);
        fixture.Frames(2);
        Assert.True(panel.ClickInfo.GameObject.ActiveSelf);
        Assert.Same(custom, panel.currentTutorial);

        EvtDispatcher.Trigger(Events.OnTutorial);
        fixture.Frames(2);
        Assert.Same(condition, panel.currentTutorial);
        // The hint text belongs to the event step, so it must be hidden once the condition step
        // takes over.
        Assert.False(panel.ClickInfo.GameObject.ActiveSelf);

        ready = true;
        fixture.Frames(2);
        Assert.Same(info, panel.currentTutorial);
        var background = panel.InfoRoot.Find("BackGround")!.GetComponent<Button>()!;
        Assert.Equal("Break the planks!", panel.InfoRoot.Find("Image/Info")!.GetComponent<Text>()!.Content);

        fixture.Tap(background);
        fixture.Frames(1);
        Assert.False(panel.isPlaying);
        Assert.False(background.GameObject.ActiveSelf);
    }

    [Fact]
    public void SwipeHint_WorldPoints_LoopsUntilEnded()
    {
        var fixture = new PanelFlowScene();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        var start = new GameObject("From").Transform;
        var end = new GameObject("To").Transform;
        end.Position = new Vector3(2f, 0f, 0f);
        var panel = fixture.Root.Add<TutorialPanel>();
        fixture.Frames(1);

        var images = panel.MoveHand.GameObject.GetComponentsInChildren<Image>(includeInactive: true);
        Assert.NotEmpty(images);
        var drawn = images.ConvertAll(i => i.Color);
        // Tints the images so that the check below can tell whether StartHandMove puts back the
        // colours they were built with.
        foreach (var image in images) image.Color = new Color(1f, 0f, 0f, 0.3f);

        panel.StartHandMove(false, start, end);
        Assert.Equal(drawn, images.ConvertAll(i => i.Color));
        Assert.All(images, i => Assert.Equal(1f, i.Color.A));
        Assert.Equal(Vector3.Zero, panel.MoveHand.LocalScale);
        // After 2.7 seconds the scale is below 1 again and the mask is still up, so the hint is
        // repeating rather than finished.
        fixture.Seconds(2.7f);
        Assert.True(panel.MoveHand.LocalScale.X < 1f);
        Assert.True(panel.Mask.GameObject.ActiveSelf);

        panel.EndHandMove();
        // Waits longer than the time the loop was watched, so a tween that survived EndHandMove
        // would show up as a visible root or a running tween.
        fixture.Seconds(3f);
        Assert.False(panel.MoveRoot.GameObject.ActiveSelf);
        Assert.False(panel.Mask.GameObject.ActiveSelf);
        Assert.False(Tweens.IsTweening(panel.MoveHand));
    }
}
