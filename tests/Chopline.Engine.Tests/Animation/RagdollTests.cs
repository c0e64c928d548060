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
        game.Frames(10);

        Assert.True(ragdoll.IsDead);
        Assert.Equal(1f, ragdoll.FallProgress);
        Assert.False(animator.Enabled);
        Assert.Equal(-1.6f, head.Transform.Position.Z, 2);
        Assert.InRange(head.Transform.Position.Y, -0.35f, 0f);
        Assert.True(Mathq.Angle(Quaternion.Identity, arm.Transform.LocalRotation) > 30f);

        ragdoll.SetAlive();
        Assert.True(animator.Enabled);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), head.Transform.Position);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }
}
