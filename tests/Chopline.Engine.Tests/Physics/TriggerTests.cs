/*
 * Checks at which step trigger overlaps begin and end for pooled, moving, sleeping and removed
 * colliders. An EventLog on the objects writes one line per callback with the step number, and the
 * tests compare whole lists, so a missing, repeated or late callback fails. PhysicsScene.Run
 * raises the step number before its callback and frame, so a pose set in the callback for step n
 * is seen by step n.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Simulation;

public sealed class TriggerTests
{
    [Fact]
    public void PrewarmedTrigger_TouchesNothingWhileParked_AndEntersWhenSpawnedOntoABody()
    {
        using var scene = new PhysicsScene();
        // Filled by the factory below, which runs when the pool first needs an instance, so it can
        // be read once Prewarm has returned.
        EventLog? bladeLog = null;
        Resources.Register("Test/Physics/Blade", parent =>
        {
            var go = PhysicsScene.Box("Blade", Vector3.Zero, Vector3.One, trigger: true);
            go.Transform.SetParent(parent, false);
            PhysicsScene.Body(go, kinematic: true);
            bladeLog = scene.Listen(go);
            return go;
        });
        // The pool parks its instances where this post stands; binding them while parking must not touch it.
        var post = PhysicsScene.Box("Post", Vector3.Zero, Vector3.One);
        var postLog = scene.Listen(post);
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();

        // The instance is built at the origin, right inside the post, and then parked; the empty
        // post log shows that this brief overlap is not reported.
        pool.Prewarm("Test/Physics/Blade", 1);
        scene.Run(3);
        Assert.Empty(postLog.Lines);
        Assert.Equal(1, pool.CountParked("Test/Physics/Blade"));

        pool.Spawn("Test/Physics/Blade", new Vector3(0f, 0f, 0.2f), Quaternion.Identity);
        // Steps 1 to 3 are spent, so the spawn is first seen in step 4. The extra step would
        // reveal a repeated enter.
        scene.Run(2);
        Assert.Equal(["enter Post @4"], bladeLog!.Lines);
        Assert.Equal(["enter Blade @4"], postLog.Lines);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void KinematicBoxThroughStaticTrigger_EntersAndExitsOnce_AtTheExactSteps()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Trigger", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), trigger: true);
        var player = PhysicsScene.Box("Player", Vector3.Zero, new Vector3(0.5f, 1.8f, 0.5f));
        var body = PhysicsScene.Body(player, kinematic: true);
        var log = scene.Listen(player);
        var slept = false;

        // 5 units/s: 0.1 a step up to z = 5, stand still for 300 steps (the body falls asleep), then go on.
        scene.Run(400, step =>
        {
            // Step 42 gives 4.2 and step 43 gives 4.3, the first beyond 4.25. On the way out, step
            // 357 gives 5.7 and step 358 gives 5.8, the first beyond 5.75.
            var z = step <= 50 ? 0.1f * step : step <= 350 ? 5f : 5f + 0.1f * (step - 350);
            player.Transform.Position = new Vector3(0f, 0f, z);
            // Accumulated with |= because the body wakes again when it moves on, so a check after
            // the run would miss the sleep.
            slept |= body.IsSleeping;
        });

        // The trigger spans z 4.5..5.5 and the player is 0.5 deep: inside from z > 4.25 until z > 5.75.
        Assert.Equal(new[] { "enter Trigger @43", "exit Trigger @358" }, log.Lines);
        // Without this the test could pass with a body that stayed awake, and prove nothing about
        // sleep causing a false exit.
        Assert.True(slept);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void TwoMovingTriggers_EachSideEntersAndExitsOnce_AlsoOnTheBodyOfAChildCollider()
    {
        using var scene = new PhysicsScene();
        // The odd 3.05 keeps the distance between centres off exactly 1, where touching and
        // overlapping would hang on rounding: it goes from 1.1 in step 25 to 0.9 in step 26.
        var a = PhysicsScene.Box("A", new Vector3(-3.05f, 0f, 0f), Vector3.One, trigger: true);
        PhysicsScene.Body(a, kinematic: true);
        // B's collider sits on a child; the body (and a listener) on its parent.
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(3.05f, 0f, 0f);
        PhysicsScene.Body(b, kinematic: true);
        var shape = PhysicsScene.Box("BShape", Vector3.Zero, Vector3.One, trigger: true);
        shape.Transform.SetParent(b.Transform, false);
        var logA = scene.Listen(a);
        var logB = scene.Listen(b);
        var logShape = scene.Listen(shape);

        scene.Run(60, step =>
        {
            a.Transform.Position = new Vector3(-3.05f + 0.1f * step, 0f, 0f);
            b.Transform.Position = new Vector3(3.05f - 0.1f * step, 0f, 0f);
        });

        // Centres 6.1 - 0.2 n apart: overlapping from step 26 (0.9 apart) until step 36 (1.1 apart).
        Assert.Equal(new[] { "enter BShape @26", "exit BShape @36" }, logA.Lines);
        Assert.Equal(new[] { "enter A @26", "exit A @36" }, logB.Lines);
        // The callback reaches both the collider's own object and the parent holding its body,
        // with the same lines.
        Assert.Equal(logB.Lines, logShape.Lines);
    }

    [Fact]
    public void SleepingBodyInsideTrigger_StaysInside()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        PhysicsScene.Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
        // The crate's underside starts at 0.1, already inside the zone that spans y 0 to 4, which
        // is why the enter comes in step 1.
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        var body = PhysicsScene.Body(crate);
        var log = scene.Listen(crate);

        scene.Run(250);

        Assert.True(body.IsSleeping);
        // Landing on the ground also logs hit lines, which are filtered out here; falling asleep
        // must add no exit.
        Assert.Equal(new[] { "enter Zone @1" }, log.Lines.Where(l => !l.StartsWith("hit", StringComparison.Ordinal)));
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The ways a zone can stop being a trigger while the player is still inside it, without either
    /// of them moving.
    /// </summary>
    public enum Removal
    {
        DeactivateObject,
        DisableCollider,
        DestroyObject,
        MakeSolid,
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.MakeSolid)]
    public void TriggerGoingAway_GivesOneExit(Removal removal)
    {
        using var scene = new PhysicsScene();
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var player = PhysicsScene.Box("Player", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Body(player, kinematic: true);
        var log = scene.Listen(player);
        var zoneLog = scene.Listen(zone);
        // The enter falls in step 1 and the removal between steps 5 and 6, so step 6 is the
        // earliest that can report an exit.
        scene.Run(5);

        switch (removal)
        {
            case Removal.DeactivateObject:
                zone.SetActive(false);
                break;
            case Removal.DisableCollider:
                zone.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Removal.DestroyObject:
                Objects.Destroy(zone);
                break;
            case Removal.MakeSolid:
                zone.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
        }
        scene.Run(10);

        // Destroying takes effect at the end of the frame, after that frame's step.
        var exitStep = removal == Removal.DestroyObject ? 7 : 6;
        Assert.Equal(new[] { "enter Zone @1", $"exit Zone @{exitStep}" }, log.Lines);
        // The zone's own behaviours hear of it while they are still live.
        var zoneHears = removal is Removal.DisableCollider or Removal.MakeSolid;
        // Deactivating or destroying the object silences its listener too, so its log ends at the
        // enter. Disabling or solidifying just the collider leaves the listener live to hear the
        // exit in step 6.
        Assert.Equal(zoneHears ? new[] { "enter Player @1", "exit Player @6" } : new[] { "enter Player @1" }, zoneLog.Lines);
    }
}
