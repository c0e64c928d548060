/*
 * Checks single tweens through their whole life: delay, start, loops, pause, completion, kill and
 * failure. Each test opens a TweenHost, which supplies the game that ticks the tweens, and the
 * tweens write to local variables or a transform through setters. Nothing moves between frames, so
 * a test sets up, runs a number of 0.02 s frames and then asserts. Values midway are compared with
 * a tolerance, while end values are compared exactly because a tween must land on its end.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void FloatTween_RunsItsDuration_LandsOnEndAndCompletesOnce()
    {
        using var game = new TweenHost();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.Float(0.1f, 0.7f, 0.5f, v => value = v).OnComplete(() => completions++);

        // 0.5 s is 25 frames, so this stops one frame before the end, where the value must still
        // be short of 0.7.
        game.Frames(24);
        Assert.InRange(value, 0.6f, 0.7f - 1e-4f);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);

        game.Frames(1);
        Assert.Equal(0.7f, value);
        Assert.Equal(1, completions);
        // An ended tween is no longer active, but its handle still reports that it completed.
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        game.Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Getter_IsReadWhenTheDelayEnds_NotWhenTheTweenIsMade()
    {
        using var game = new TweenHost();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear);

        game.Run(0.06f);
        Assert.Equal(0f, value);
        // Changed at 0.06 s, while the 0.1 s delay is still running, so the tween must start from
        // 4.
        value = 4f;
        game.Run(0.14f);
        // At 0.2 s the tween has run half of its 0.2 s: 4 + (10 - 4) / 2 = 7. A start of 0 would
        // give 5.
        Assert.Equal(7f, value, 3);
        game.Run(0.1f);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 2f)]
    public void Loops_TwoLoops_FollowTheirLoopType(LoopType type, float atThreeQuarters, float atEnd)
    {
        using var game = new TweenHost();
        var value = 0f;
        var completions = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);

        game.Run(0.3f);
        // 0.3 s is halfway through the second loop. Restart and yoyo both stand at 0.5 there and
        // differ only at the end, while incremental adds the first loop's 1.
        Assert.Equal(atThreeQuarters, value, 3);
        game.Run(0.1f);
        Assert.Equal(atEnd, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessLoop_Complete_EndsTheCurrentLoopAndCallsBackOnce()
    {
        using var game = new TweenHost();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.2f).SetLoops(-1, LoopType.Incremental).OnComplete(() => completions++);

        game.Run(1.1f);
        Assert.True(tween.IsPlaying);
        // 1.1 s is five full loops of 0.2 s and half of a sixth, so the value lies between 5 and
        // 6, and completing lifts it to 6.
        Assert.InRange(value, 5f, 6f);
        tween.Complete();
        // The second call must do nothing, neither adding another loop nor calling back.
        tween.Complete();
        Assert.Equal(6f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RelativeLocalRotate_SpinningForever_TurnsFullCirclesAboutLocalX()
    {
        using var game = new TweenHost();
        var axe = new GameObject("axe").Transform;
        axe.LocalRotation = Mathq.Euler(0f, 90f, 0f);
        var start = axe.LocalRotation;
        axe.LocalRotate(new Vector3(360f, 0f, 0f), 0.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        game.Frames(12);
        // A turn takes 25 frames, 14.4 degrees each, and 12 of them make 172.8.
        Assert.Equal(172.8f, Mathq.Angle(start, axe.LocalRotation), 1);
        // The spin is about the axe's own x axis, which the start rotation turned to world -z.
        var spunForward = Vector3.Transform(Vector3.UnitZ, axe.LocalRotation);
        // Nearly half a turn about its own x axis flips the axe's forward from world x to about
        // -x: cos 172.8° = -0.992. A spin about world x would leave it at +x.
        Assert.InRange(spunForward.X, -1f, -0.99f);
        game.Frames(13);
        // 25 frames are a full circle, which is the start again. The 360 degrees must not be
        // shortened to no turn at all.
        Assert.Equal(0f, Mathq.Angle(start, axe.LocalRotation), 1);
        game.Frames(55);
        // 80 frames make 1152 degrees, three circles and 72 more.
        Assert.Equal(72f, Mathq.Angle(start, axe.LocalRotation), 1);
    }

    [Fact]
    public void KillByTarget_StopsWhereTheyAre_WithoutCallbacks()
    {
        using var game = new TweenHost();
        var box = new GameObject("box");
        var completions = 0;
        box.Transform.Move(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        box.Transform.Scale(3f, 1f).OnComplete(() => completions++);
        game.Run(0.5f);
        var halfway = box.Transform.Position;

        Assert.True(Tweens.IsTweening(box.Transform));
        // The count covers both the move and the scale, as both have this transform as their
        // target.
        Assert.Equal(2, Tweens.Kill(box.Transform));
        game.Run(1f);

        Assert.Equal(halfway, box.Transform.Position);
        Assert.Equal(0, completions);
        Assert.False(Tweens.IsTweening(box.Transform));
    }

    [Fact]
    public void CompleteByTarget_JumpsToTheEnd_AndCallsBackOnce()
    {
        using var game = new TweenHost();
        var box = new GameObject("box");
        var completions = 0;
        box.Transform.Move(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        // Still in its delay when completed at 0.5 s, so completing must skip the delay as well
        // and set the end scale.
        box.Transform.Scale(3f, 1f).SetDelay(2f).OnComplete(() => completions++);
        game.Run(0.5f);

        // Killing by the object reaches its transform's tweens too.
        Assert.Equal(2, Tweens.Complete(box));
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Transform.Position);
        Assert.Equal(new Vector3(3f), box.Transform.LocalScale);
        Assert.Equal(2, completions);
        game.Run(1f);
        Assert.Equal(2, completions);
        // Ended tweens are not found again, so the count is 0.
        Assert.Equal(0, Tweens.Complete(box));
    }

    [Fact]
    public void KillWithComplete_OnTheHandle_RunsOnComplete_PlainKillDoesNot()
    {
        using var game = new TweenHost();
        var calls = new List<string>();
        var a = Tweens.Delay(1f, () => calls.Add("a"));
        var b = Tweens.Delay(1f, () => calls.Add("b"));
        a.Kill();
        b.Kill(complete: true);
        // Goes past the 1 s of both delays, so a killed one that still fired, or a completed one
        // that fired twice, would show up in the list.
        game.Run(2f);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void TimeScaleZero_PausesScaledTweens_NotUnscaledOnes()
    {
        using var game = new TweenHost();
        float scaled = 0f, unscaled = 0f;
        Tweens.Float(0f, 1f, 0.4f, v => scaled = v);
        Tweens.Float(0f, 1f, 0.4f, v => unscaled = v).SetUpdate(unscaled: true);
        var delayed = false;
        Tweens.Delay(0.2f, () => delayed = true);

        game.Run(0.1f);
        var scaledBefore = scaled;
        Time.TimeScale = 0f;
        // Longer than the 0.4 s of the unscaled tween, which therefore finishes while the scaled
        // tween and the delay stand still.
        game.Run(0.5f);

        Assert.Equal(scaledBefore, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(delayed);
        Time.TimeScale = 1f;
        // 0.1 s was used before the stop, so the remaining 0.3 s brings the scaled tween exactly
        // to its end.
        game.Run(0.3f);
        Assert.Equal(1f, scaled);
        Assert.True(delayed);
    }

    [Fact]
    public void Pause_HoldsTheTween_PlayResumesFromThere()
    {
        using var game = new TweenHost();
        var value = 0f;
        var tween = Tweens.Float(0f, 1f, 0.4f, v => value = v).SetEase(Ease.Linear);
        game.Run(0.1f);
        tween.Pause();
        game.Run(1f);
        // 0.1 of 0.4 s, unchanged by the paused second. The paused time is not caught up either:
        // 0.3 s more is needed to reach the end.
        Assert.Equal(0.25f, value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        game.Run(0.3f);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.4f)]
    public void NoDuration_TakesItsEndValueOnTheNextFrame(float duration)
    {
        using var game = new TweenHost();
        var color = Color.White;
        var completions = 0;
        Tweens.Color(() => color, c => color = c, Color.Red, duration).OnComplete(() => completions++);
        // A zero or negative duration still waits for a tick: the setter and the callback run in
        // this frame, not while the tween is made.
        game.Frames(1);
        Assert.Equal(Color.Red, color);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void DestroyedTarget_StopsTheTweenSilently()
    {
        using var game = new TweenHost();
        var box = new GameObject("box");
        var completions = 0;
        box.Transform.MoveY(5f, 0.5f).OnComplete(() => completions++);
        game.Run(0.1f);
        Objects.Destroy(box);
        game.Run(1f);
        // Destroying the target acts like a kill and not like a completion, and it must not be
        // logged as an error.
        Assert.Equal(0, completions);
        Assert.Empty(game.Errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ThrowingCallbacksAndSetters_AreLogged_AndOtherTweensCarryOn()
    {
        using var game = new TweenHost();
        var value = 0f;
        var setterCalls = 0;
        Tweens.Delay(0.1f, () => throw new InvalidOperationException("callback broke"));
        var broken = Tweens.Float(0f, 1f, 0.5f, _ =>
        {
            setterCalls++;
            throw new InvalidOperationException("setter broke");
        });
        Tweens.Float(0f, 1f, 0.5f, v => value = v);

        game.Run(0.6f);

        Assert.Equal(1f, value);
        // The first throw ends the tween. If it stayed active, the setter would throw and log
        // again on every frame.
        Assert.Equal(1, setterCalls);
        Assert.False(broken.IsActive);
        // One error for the callback and one for the setter, as collected by the host from the
        // log.
        Assert.Equal(2, game.Errors.Count);
        Assert.Contains(game.Errors, e => e.Contains("callback broke", StringComparison.Ordinal));
        Assert.Contains(game.Errors, e => e.Contains("setter broke", StringComparison.Ordinal));
    }

    [Fact]
    public void CallbacksDuringTheTick_MayKillAndStartTweens()
    {
        using var game = new TweenHost();
        float first = 0f, second = 0f, follow = 0f;
        // Declared ahead because the callback below uses it before the tween exists. It is
        // assigned before any frame runs, so the callback never sees null.
        Tween? victim = null;
        Tweens.Float(0f, 1f, 0.1f, v => first = v).OnComplete(() =>
        {
            victim!.Kill();
            Tweens.Float(0f, 1f, 0.1f, v => follow = v).SetEase(Ease.Linear);
        });
        victim = Tweens.Float(0f, 1f, 1f, v => second = v);

        game.Run(0.1f);
        // Read after the frame in which the first tween ended and killed the victim; any later
        // change would mean that the kill did not hold.
        var secondAtKill = second;
        Assert.Equal(1f, first);
        // Made during this frame's tick, the new tween moves from the next frame.
        Assert.Equal(0f, follow);
        game.Frames(1);
        // One frame of 0.02 s out of 0.1 s.
        Assert.Equal(0.2f, follow, 4);
        game.Run(1f);
        Assert.Equal(secondAtKill, second);
        Assert.Equal(1f, follow);
    }

    [Fact]
    public void FadeOfAColour_ChangesOnlyAlpha()
    {
        using var game = new TweenHost();
        var color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.Fade(() => color, c => color = c, 0f, 0.2f);
        game.Run(0.1f);
        // Changed halfway through the fade by other code. The new red must survive, so the fade
        // has to read the current colour at each step and replace its alpha; a colour kept from
        // the start would bring back 0.2.
        color.R = 0.9f;
        game.Run(0.1f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0f), color);
    }
}
