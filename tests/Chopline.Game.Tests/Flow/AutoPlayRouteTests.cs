/*
 * Guards the autoplay steering lookup against heap allocation: the same sweep over map L5 runs
 * twice, and the second run must add nothing to the allocation counter.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class AutoPlayRouteTests
{
    [Fact]
    public void Route_OverTheWholeLongestMap_AllocatesNothingOnceWarm()
    {
        using var game = new GameHarness(beforeStart: () => DataContral.TestLv = 5);
        game.BootToLevel();
        Assert.Equal("L5", GameContral.Inst!.Map!.GameObject.Name);
        void Sweep()
        {
            // Forward and back again, as a rebound door throws the runner back.
            for (var z = 0f; z <= 300f; z += 0.5f) AutoPlayRoute.TargetX(new Vector3(MathF.Sin(z), 0f, z));
            for (var z = 300f; z >= 0f; z -= 5f) AutoPlayRoute.TargetX(new Vector3(0f, 0f, z));
        }
        // This run absorbs one-time costs such as lazily built data, which would otherwise be
        // counted.
        Sweep();

        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
