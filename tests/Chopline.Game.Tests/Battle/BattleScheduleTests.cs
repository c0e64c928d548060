using System.Collections;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

/// <summary>The block's schedule stands in for the routines the battle used to start: same frames, same order, no garbage.</summary>
public sealed class BattleScheduleTests
{
    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    [Fact]
    public void EachAction_RunsInTheFrameARoutineWaitingAsLongResumes_InTheOrderAsked()
    {
        var scene = new BattleScene();
        var schedule = scene.World.Schedule;
        // Odd waits, one of them 0.1 less a hair, that end on and between frame boundaries of 0.02 s.
        float[] waits = [0.2f, 0.05f, 0.13f, 0.1f - 1e-7f, 0.3f, 0.05f, 0f, 1.7f];
        var routineFrames = new int[waits.Length];
        var scheduledFrames = new int[waits.Length];
        var order = new List<int>();
        scene.Frames(3);
        for (var i = 0; i < waits.Length; i++)
        {
            var k = i;
            scene.World.StartCoroutine(After(waits[k], () => routineFrames[k] = Time.FrameCount));
            schedule.After(waits[k], () =>
            {
                scheduledFrames[k] = Time.FrameCount;
                order.Add(k);
            });
        }
        scene.Seconds(2f);

        Assert.Equal(routineFrames, scheduledFrames);
        // Due in one frame, they run as asked: 1 before 5, both at 0.05.
        Assert.True(order.IndexOf(1) < order.IndexOf(5));
        Assert.Equal(0, schedule.Pending);
    }

    [Fact]
    public void AnActionAskingForAnother_GetsItInALaterFrame_AndCancelledOnesNeverRun()
    {
        var scene = new BattleScene();
        var schedule = scene.World.Schedule;
        int first = -1, second = -1, cancelled = 0;
        Action never = () => cancelled++;
        schedule.After(0.1f, () =>
        {
            first = Time.FrameCount;
            schedule.After(0f, () => second = Time.FrameCount);
        });
        schedule.After(0.1f, never);
        schedule.After(0.5f, never);
        schedule.Cancel(never);
        scene.Seconds(1f);

        Assert.True(first > 0);
        Assert.Equal(first + 1, second);
        Assert.Equal(0, cancelled);
    }
}
