/*
 * Runs buffs through BuffMgr and reads their life from a shared log of callbacks. AddBuff starts a
 * buff, BuffUpdate counts it down once per call, and running out or StopAllBuff ends it. The
 * countdown test needs a host to advance time, while the others act on the manager alone.
 */
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Core;

public sealed class BuffMgrTests
{
    private sealed class SpeedBuff(float duration, List<string> log) : BaseBuff("speed", duration, () => log.Add("start"), t => log.Add("update"), () => log.Add("end"))
    {
        /// <summary>
        /// Replaces the base hook with a log entry. The first buff's time still grows when a second
        /// is added, so the extension does not depend on this method.
        /// </summary>
        public override void DurationAdd() => log.Add("add");
    }

    private static GameHost NewHost() => new(new HeadlessPlatform(0.25f), new HostOptions { SaveDirectory = Path.GetTempPath() });

    [Fact]
    public void TwoSecondBuff_StartsUpdatesAndEndsWhenTimeRunsOut()
    {
        var host = NewHost();
        var mgr = new BuffMgr();
        var log = new List<string>();
        host.RunFrame();
        mgr.AddBuff(new SpeedBuff(2f, log));
        // Frames last 0.25 s, so 2 s take 8 updates. The limit of 10 leaves room for a late end
        // without looping forever.
        for (var i = 0; i < 10 && mgr.HasBuff(); i++)
        {
            host.RunFrame();
            mgr.BuffUpdate();
        }
        Assert.Equal("start", log[0]);
        Assert.Equal("end", log[^1]);
        Assert.Equal(8, log.Count(l => l == "update"));
        Assert.False(mgr.HasBuff());
    }

    [Fact]
    public void SecondBuffOfSameType_ExtendsTheFirst()
    {
        var mgr = new BuffMgr();
        var log = new List<string>();
        var first = new SpeedBuff(1f, log);
        mgr.AddBuff(first);
        mgr.AddBuff(new SpeedBuff(3f, log));
        Assert.Single(mgr.allbuffs);
        // startTime holds the buff's length, here 1 + 3. The second buff is merged into the first
        // and its own start callback is not run.
        Assert.Equal(4f, first.startTime);
        Assert.Equal(new[] { "start", "add" }, log);
    }

    [Fact]
    public void StopAllBuff_EndsPausedAndEndlessBuffs()
    {
        var mgr = new BuffMgr();
        var log = new List<string>();
        var paused = new SpeedBuff(5f, log);
        mgr.AddBuff(paused);
        paused.Pause();
        // A duration of -1 means no end by time, so this buff and the paused one both need
        // StopAllBuff to finish them.
        mgr.AddBuff(new BaseBuff("endless", -1f, endCB: () => log.Add("endless-end")));
        mgr.StopAllBuff();
        Assert.Contains("end", log);
        Assert.Contains("endless-end", log);
        Assert.False(mgr.HasBuff());
    }
}
