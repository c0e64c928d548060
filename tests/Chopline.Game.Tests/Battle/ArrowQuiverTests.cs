/*
 * Checks that arrows are taken from the quiver and returned to it rather than built anew, and that
 * a second battle allocates no managed memory in the parts measured. The first battle serves as a
 * warm-up, so that one-time allocations are over before counting starts. Counting uses the current
 * thread's allocation counter, read before and after the frames in question, so anything the test
 * itself allocates must stay outside those two reads. Waits of StuckTime give arrows left in
 * bodies or ground time to come back.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

/// <summary>The archers' arrows are built with the block and reused: shot after shot, battle after battle.</summary>
public sealed class ArrowQuiverTests
{
    private const int Rank = 3;

    /// <summary>A block of ten at rank 3 (a volley of 12) whose first battle is played with the bot's aim, and its arrows left to come back.</summary>
    private static BattleScene AfterFirstBattle()
    {
        var scene = new BattleScene(enemyNum: 10, seed: 3);
        BattleTrial.Play(scene, Rank, BattleTrial.SolvedAim);
        // Arrows stay where they hit for StuckTime; without this wait some would still be out when
        // the next battle starts.
        scene.Seconds(MainLauncherController.StuckTime + 1f);
        return scene;
    }

    [Fact]
    public void SecondBattle_ShootsTheFirstBattlesArrows_AndItsVolleyAllocatesNothing()
    {
        var scene = AfterFirstBattle();
        var quiver = scene.Archers.Quiver;
        // Taken before the second battle, to compare with the count after it: an equal count means
        // that no arrow was added.
        var built = quiver.Count(Rank);
        var volley = scene.Archers.Archs[Rank].ArrowNum;
        Assert.True(built >= volley, $"{built} arrows built for a volley of {volley}");

        scene.StartAndWaitForAim();
        // Solving the aim and drawing happen before the counter is read, so their allocations are
        // not charged to the volley.
        var (power, degrees) = BattleTrial.SolvedAim(scene);
        scene.DrawBow(power, degrees);
        scene.Release();
        // The rest of the volley leaves over the next 0.2 s.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Seconds(SoldierController.VolleyDelay + 0.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(volley, scene.Arrows().Count);
        Assert.Equal(built, quiver.Count(Rank));
        Assert.Equal(0, allocated);
        for (var i = 0; i < 600 && scene.World.InBattle; i++) scene.Frames(1);
        // Guards against a volley that allocates nothing because its reused arrows no longer hit
        // anything.
        Assert.True(scene.World.Kills > 0, "the second battle's arrows killed nobody");
    }

    [Fact]
    public void ArrowStuckInAnEnemy_ComesBackCleanForItsNextFlight()
    {
        var scene = new BattleScene(enemyNum: 10, seed: 3);
        for (var r = 0; r < Rank; r++) scene.Block.AddPower(scene.Block.NeedPower[r] + 1f - scene.Block.Power);
        scene.StartAndWaitForAim();
        var (power, degrees) = BattleTrial.SolvedAim(scene);
        scene.DrawBow(power, degrees);
        scene.Release();
        MainLauncherController? stuck = null;
        for (var i = 0; i < 300 && stuck == null; i++)
        {
            scene.Frames(1);
            // An arrow that sticks becomes a child of what it hit, so a BasePerson above it in the
            // hierarchy means that it is in an enemy.
            stuck = scene.Arrows().FirstOrDefault(a => a.Transform.Parent != null && a.Transform.Parent.GetComponentInParent<BasePerson>() != null);
        }
        Assert.NotNull(stuck);
        var shaft = stuck.Transform.Find(MainLauncherController.ShaftName)!;
        var head = shaft.Find("Head")!;

        scene.Seconds(MainLauncherController.StuckTime + 0.1f);

        // From here on, everything a hit can change is checked: flags, parent, physics, layer and
        // shape. A new piece of state that a hit alters must be put back on return too, or it
        // leaks into the next flight.
        Assert.True(stuck.IsParked);
        Assert.False(stuck.GameObject.ActiveSelf);
        Assert.Equal(ArrowQuiver.HolderName, stuck.Transform.Parent!.Name);
        Assert.False(stuck.stopUpdate || stuck.isChecking || stuck.IsTurn);
        var body = stuck.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(stuck.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(BattleLayers.Arrow, stuck.GameObject.Layer);
        // The limp body bent every part of the arrow with it; they are as built again.
        Assert.Equal(Vector3.One, stuck.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, shaft.LocalRotation);
        // The dot product of two unit quaternions is 1 when they are equal; this bound allows
        // about half a degree of rounding.
        Assert.True(Quaternion.Dot(Mathq.Euler(90f, 0f, 0f), head.LocalRotation) > 0.99999f, $"the head is turned {head.LocalEulerAngles}");
    }

    [Fact]
    public void SecondBattle_FliesInAndEndsAndFliesBack_AllocatingNothing()
    {
        // Shots into the ground just ahead: nothing is killed, so no money is paid or shown.
        var scene = new BattleScene(enemyNum: 6, seed: 5);
        // The fixed weak aim replaces the solved one: power 0.3 at 5 degrees lands well short of
        // the line.
        BattleTrial.Play(scene, 0, _ => (0.3f, 5f));
        scene.Seconds(MainLauncherController.StuckTime + 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.StartAndWaitForAim();
        var flyIn = GC.GetAllocatedBytesForCurrentThread() - before;

        scene.DrawBow(0.3f, 5f);
        scene.Release();
        // Stops as soon as every arrow has come to rest, or at a kill, which the check on Kills
        // below then reports.
        for (var i = 0; i < 300 && scene.World.Kills == 0 && !scene.Arrows().All(a => a.stopUpdate); i++) scene.Frames(1);
        Assert.All(scene.Arrows(), a => Assert.True(a.stopUpdate, "an arrow is still flying"));
        // The counter restarts here, which leaves the flight and the checks on it out of both
        // measurements.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600 && scene.World.InBattle; i++) scene.Frames(1);
        // Waiting StuckTime brings the return of the arrows into the measured span.
        scene.Seconds(MainLauncherController.StuckTime);
        var end = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, scene.World.Kills);
        Assert.False(scene.World.InBattle);
        Assert.Empty(scene.Arrows());
        // Comparing both counts as a pair shows in one failure message which half allocated.
        Assert.Equal((0L, 0L), (flyIn, end));
    }
}
