/*
 * Checks that Ragdoll tips a dead body over, switches off the animators involved, and restores the
 * pose on SetAlive. SetDead only begins the fall; the frames that follow carry it out. The second
 * test also holds a death to no managed allocations, for a body whose parts were in place when the
 * ragdoll was added.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Animation;

public sealed class RagdollTests
{
    [Fact]
    public void Dead_BodyFallsBackwardsAndStopsAnimator_AliveRestoresPose()
    {
        var game = new TestGame(0.1f);
        var model = new GameObject("Model");
        var animator = model.AddComponent(new Animator());
        var body = new GameObject("Ragdoll", model.Transform);
        var head = new GameObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var arm = new GameObject("Arm", body.Transform);
        var ragdoll = body.AddComponent<Ragdoll>();
        game.Frames(1);

        ragdoll.SetDead();
        // Ten frames of 0.1 s make one second, by which time the fall has reached its full
        // progress of 1.
        game.Frames(10);

        Assert.True(ragdoll.IsDead);
        Assert.Equal(1f, ragdoll.FallProgress);
        Assert.False(animator.Enabled);
        // Tipping back a quarter turn about the feet swings a head at height 1.6 to z = -1.6, near
        // ground level. The y range allows it to end slightly lower.
        Assert.Equal(-1.6f, head.Transform.Position.Z, 2);
        Assert.InRange(head.Transform.Position.Y, -0.35f, 0f);
        Assert.True(Mathq.Angle(Quaternion.Identity, arm.Transform.LocalRotation) > 30f);

        ragdoll.SetAlive();
        // No frame runs after SetAlive, so the animator and the pose must be back as soon as it
        // returns.
        Assert.True(animator.Enabled);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), head.Transform.Position);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    private static (Ragdoll Ragdoll, Animator Hand, Transform Shaft) Body(string name)
    {
        var body = new GameObject(name);
        var torso = new GameObject("Torso", body.Transform);
        for (var i = 0; i < 6; i++) new GameObject("Limb" + i, torso.Transform);
        var hand = new GameObject("Hand", torso.Transform).AddComponent(new Animator());
        // Added after the torso, limbs and hand, so these are already there when the ragdoll is
        // built. Moving this line up would change what the allocation test measures.
        var ragdoll = body.AddComponent<Ragdoll>();
        // Stuck in it after it was built, before it dies: it bends with the body.
        var stuck = new GameObject("Stuck", torso.Transform);
        return (ragdoll, hand, new GameObject("Shaft", stuck.Transform).Transform);
    }

    [Fact]
    public void Death_OfABodyBuiltWhole_AllocatesNothing_AndBendsWhatWasStuckInItToo()
    {
        var game = new TestGame(0.1f);
        var first = Body("First");
        var (ragdoll, hand, shaft) = Body("Second");
        game.Frames(1);
        // The first death in a process runs code for the first time; a later level's dies as this second one.
        first.Ragdoll.SetDead();
        game.Frames(10);

        // The counter covers the current thread only, so SetDead and the frames must run on it.
        // The assertions wait until after the second reading, because their own allocations would
        // be counted too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ragdoll.SetDead();
        game.Frames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(hand.Enabled);
        // The shaft is a child of the stuck object, not of the torso, so this shows the bend
        // reaching deeper into what was attached later.
        Assert.True(Mathq.Angle(Quaternion.Identity, shaft.LocalRotation) > 30f);
    }
}
