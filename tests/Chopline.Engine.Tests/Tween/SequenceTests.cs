/*
 * Checks how sequences place tweens in time, loop, and answer to kill and complete. Each test
 * builds a sequence in one chain, then runs a TweenHost to chosen times and reads the values the
 * tweens have written. The build must be finished before the first frame, because a started
 * sequence takes no more tweens. Times are multiples of the 0.02 s frame unless a test is about
 * rounding up to the next frame.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Insert_StartsEachTweenAtItsTime_ReadingItsStartThen()
    {
        using var game = new TweenHost();
        var tip = new GameObject("tip").Transform;
        tip.LocalScale = Vector3.Zero;
        var alpha = 1f;
        var completions = 0;
        var sequence = Tweens.Sequence()
            .Insert(0f, tip.Scale(2f, 0.3f))
            .Insert(0.18f, tip.LocalMoveY(5f, 0.6f).SetEase(Ease.Linear))
            .Insert(0.6f, Tweens.Fade(() => alpha, a => alpha = a, 0f, 0.6f))
            .OnComplete(() => completions++);
        // The latest end decides: 0.3, 0.18 + 0.6 = 0.78 and 0.6 + 0.6 = 1.2.
        Assert.Equal(1.2f, sequence.Duration, 5);

        game.Run(0.1f);
        Assert.InRange(tip.LocalScale.X, 0.1f, 2f);
        Assert.Equal(0f, tip.LocalPosition.Y);
        // Moved by someone else before the move begins: the move starts from there.
        tip.LocalPosition = new Vector3(0f, 2f, 0f);
        game.Run(0.38f);
        // At 0.48 s the move has run 0.3 of its 0.6 s, so it is halfway from 2 to 5, at 3.5. A
        // start read when the sequence was built would give 2.5.
        Assert.Equal(2f + 3f * 0.3f / 0.6f, tip.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(2f), tip.LocalScale);
        Assert.Equal(1f, alpha);

        game.Run(0.72f);
        Assert.Equal(1, completions);
        Assert.Equal(5f, tip.LocalPosition.Y);
        Assert.Equal(0f, alpha);
        Assert.False(sequence.IsActive);
        // Runs on past the end to show that completion is not reported again.
        game.Run(0.5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AppendJoinIntervalAndCallbacks_LayOutTheTimeline()
    {
        using var game = new TweenHost();
        var log = new List<(string What, float At)>();
        var clock = 0f;
        // Rises by 1 a second, so its value is the elapsed time that the callbacks log.
        Tweens.Float(0f, 10f, 10f, v => clock = v).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence()
            .AppendCallback(() => log.Add(("start", clock)))
            .Append(Tweens.Delay(0.2f, () => log.Add(("first", clock))))
            .Join(Tweens.Delay(0.1f, () => log.Add(("joined", clock))))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add(("after interval", clock)))
            .InsertCallback(0.05f, () => log.Add(("inserted", clock)));
        // The joined delay starts together with the 0.2 s one and ends inside it, so only the
        // interval adds: 0.2 + 0.1. The inserted callback does not push anything back.
        Assert.Equal(0.3f, sequence.Duration, 5);

        game.Run(0.4f);

        Assert.Equal(new[] { "start", "inserted", "joined", "first", "after interval" }, log.Select(e => e.What));
        // Each fires on the first frame at or past its time; the clock tween ticks first in the frame.
        Assert.Equal(new[] { 0.02f, 0.06f, 0.1f, 0.2f, 0.3f }, log.Select(e => e.At), new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Restart, 3f)]
    public void Loops_OfTheSequence_YoyoReturnsToStart_RestartReplays(LoopType type, float expectedEnd)
    {
        using var game = new TweenHost();
        var box = new GameObject("box").Transform;
        var passes = 0;
        Tweens.Sequence()
            .Append(box.MoveX(1f, 0.2f).SetEase(Ease.Linear))
            .Append(box.MoveX(3f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(2, type);

        game.Run(0.5f);
        // 0.5 s is 0.1 s into the second pass. Yoyo is then halfway back from 3 to 1, at 2.
        // Restart is halfway from 0 to 1, which shows that it replays from the first start and not
        // from 3.
        Assert.Equal(type == LoopType.Yoyo ? 2f : 0.5f, box.Position.X, 3);
        game.Run(0.3f);
        Assert.Equal(expectedEnd, box.Position.X);
        // The callback sits at the end of the pass and does not fire again when a yoyo runs
        // backwards over it.
        Assert.Equal(type == LoopType.Yoyo ? 1 : 2, passes);
    }

    [Fact]
    public void KillAndCompleteByTarget_ApplyToTheWholeSequence()
    {
        using var game = new TweenHost();
        var owner = new GameObject("owner");
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tweens.Sequence().Append(a.MoveX(1f, 0.2f)).Append(b.MoveX(1f, 0.2f)).SetTarget(owner);
        // Its target is a although it moves b, so the test can tell a sequence's own target from
        // the objects its tweens move.
        var killed = Tweens.Sequence().Append(b.MoveY(1f, 0.2f)).SetTarget(a);
        game.Run(0.1f);

        // One, not two: the first sequence moves a but belongs to owner, so it goes on and can
        // still be completed below.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.False(killed.IsActive);
        Assert.Equal(1, Tweens.Complete(owner));
        Assert.Equal(1f, a.Position.X);
        // This move had not begun at 0.1 s, yet completing the sequence takes it to its end as
        // well.
        Assert.Equal(1f, b.Position.X);
        Assert.InRange(b.Position.Y, 0.01f, 0.99f);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Build_WithAStartedTweenOrAfterStarting_Throws()
    {
        using var game = new TweenHost();
        var value = 0f;
        var running = Tweens.Float(0f, 1f, 1f, v => value = v);
        var sequence = Tweens.Sequence().AppendInterval(1f);
        // One frame starts both, which is what makes the two calls below illegal.
        game.Frames(1);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tweens.Float(0f, 1f, 1f, v => value = v)));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, and no hash of
        /// the number itself can promise that, so it is constant.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
