/*
 * Feeds scripted pointer input to the gesture recogniser and compares the events it raises. Play
 * builds a fresh game, attaches a Recorder, then runs one frame per step and returns the recorded
 * lines in the order they arrived. Positions appear in the lines by X alone, since Y stays at 500.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Gestures;

public sealed class GesturesTests
{
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        public Recorder()
        {
            Engine.Gestures.TouchStart += p => Events.Add($"start {p.X}");
            Engine.Gestures.Tap += p => Events.Add($"tap {p.X}");
            Engine.Gestures.DoubleTap += p => Events.Add($"double {p.X}");
        }
    }

    // Frames of 0.05 s; each step holds or releases the pointer at an x position.
    private static List<string> Play(params (bool Held, float X)[] steps)
    {
        var game = new TestGame(0.05f);
        // The recorder has to come after the game: a new TestGame starts without earlier
        // subscribers, so one attached before it would hear nothing.
        var recorder = new Recorder();
        game.Frames(1);
        foreach (var (held, x) in steps)
        {
            game.Platform.Feed.PointerHeld = held;
            game.Platform.Feed.PointerPosition = new Vector2(x, 500f);
            game.Frames(1);
        }
        return recorder.Events;
    }

    [Fact]
    public void TwoQuickTaps_SamePlace_GiveTapsAndOneDoubleTap()
    {
        var events = Play((true, 100f), (false, 100f), (false, 100f), (true, 110f), (false, 110f));
        Assert.Equal(new[] { "start 100", "tap 100", "start 110", "tap 110", "double 110" }, events);
    }

    [Theory]
    [InlineData(6, 0, 0)]    // 0.35 s between the taps: too slow
    [InlineData(1, 400, 0)]  // far apart
    [InlineData(1, 0, 1)]    // quick and close
    public void SecondTap_TimingAndDistance_DecideDoubleTap(int gapFrames, float dx, int doubles)
    {
        var steps = new List<(bool, float)> { (true, 100f), (false, 100f) };
        // The release frame before this loop is the first gap frame, so gapFrames - 1 idle ones
        // follow. Release to release is gapFrames + 1 frames: 7 x 0.05 = 0.35 s for 6, and 0.1 s
        // for 1.
        for (var i = 1; i < gapFrames; i++) steps.Add((false, 100f));
        steps.Add((true, 100f + dx));
        steps.Add((false, 100f + dx));

        var events = Play(steps.ToArray());

        Assert.Equal(2, events.Count(e => e.StartsWith("tap", StringComparison.Ordinal)));
        Assert.Equal(doubles, events.Count(e => e.StartsWith("double", StringComparison.Ordinal)));
    }

    [Fact]
    public void DragOrLongPress_IsNotATap_ThreeTapsMakeOneDoubleTap()
    {
        var drag = Play((true, 100f), (true, 300f), (false, 300f));
        Assert.Equal(new[] { "start 100" }, drag);

        var longPress = new List<(bool, float)>();
        // Twelve held frames last 0.6 s without movement, so duration alone rules out the tap.
        for (var i = 0; i < 12; i++) longPress.Add((true, 100f));
        longPress.Add((false, 100f));
        Assert.Equal(new[] { "start 100" }, Play(longPress.ToArray()));

        var triple = Play((true, 100f), (false, 100f), (true, 100f), (false, 100f), (true, 100f), (false, 100f));
        // The second tap completes the pair and uses it up; the third does not pair with the
        // second again.
        Assert.Single(triple, e => e.StartsWith("double", StringComparison.Ordinal));
    }

    [Fact]
    public void NewGame_HasNoOldSubscribers()
    {
        _ = new TestGame();
        var calls = 0;
        Engine.Gestures.Tap += _ => calls++;
        // Play makes another TestGame, which drops the handler added above, so calls stays 0.
        var fresh = Play((true, 1f), (false, 1f));
        Assert.Equal(new[] { "start 1", "tap 1" }, fresh);
        Assert.Equal(0, calls);
    }
}
