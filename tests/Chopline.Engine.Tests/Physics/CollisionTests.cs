/*
 * Runs rigid bodies through the headless PhysicsScene and checks how contacts are resolved and
 * reported: continuous collision, changes made inside a callback, explosion force, ignored layers
 * and repeatability. Each test builds its objects after creating the scene, steps it, then reads
 * poses, velocities or the lists an EventLog filled. Shoot sets up the arrow and wall shared by
 * the first two tests.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Simulation;

public sealed class CollisionTests
{
    // A thin arrow at 25 units/s covers 0.5 a step, more than twice the wall's 0.2; from z = 0.23 its tip
    // (0.4 ahead) would go from 5.63 to 6.13, past the wall's back face at 6.1, in one step.
    private static (GameObject Arrow, Rigidbody Body, GameObject Wall) Shoot(PhysicsScene scene)
    {
        var wall = PhysicsScene.Box("Wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 0.2f));
        var arrow = PhysicsScene.Box("Arrow", new Vector3(0f, 0f, 0.23f), new Vector3(0.05f, 0.05f, 0.8f));
        var body = PhysicsScene.Body(arrow);
        body.Mass = 0.1f;
        body.ContinuousCollision = true;
        body.Velocity = new Vector3(0f, 1f, 25f);
        return (arrow, body, wall);
    }

    [Fact]
    public void FastThinProjectileWithContinuousCollision_StopsAtTheWall_AndReportsTheHitToBothSides()
    {
        using var scene = new PhysicsScene();
        var (arrow, _, wall) = Shoot(scene);
        var arrowLog = scene.Listen(arrow);
        var wallLog = scene.Listen(wall);
        var deepest = float.MinValue;

        // The callback runs before its step, so it samples the pose left by the previous one. The
        // pose after step 60 is not sampled, and the check on the arrow's final position covers
        // it.
        scene.Run(60, _ => deepest = MathF.Max(deepest, arrow.Transform.Position.Z + 0.4f));

        Assert.True(deepest < 6.1f, $"the tip reached z = {deepest}, behind the wall");
        Assert.True(arrow.Transform.Position.Z < 6f);
        var hit = Assert.Single(arrowLog.Collisions);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall has a collider but no body, so the arrow's side of the report carries no
        // Rigidbody.
        Assert.Null(hit.Rigidbody);
        // The wall's front face is at 6 - 0.2 / 2 = 5.9.
        Assert.Equal(5.9f, hit.Point.Z, 2);
        // The normal points towards the object receiving the report: -Z for the arrow here, +Z for
        // the wall below.
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f, $"normal {hit.Normal}");
        // This is the other side's velocity minus the receiver's own, about 0 - 25, taken from
        // before the impact stopped the arrow.
        Assert.True(hit.RelativeVelocity.Z < -20f);
        var seenByWall = Assert.Single(wallLog.Collisions);
        Assert.Same(arrow.GetComponent<BoxCollider>(), seenByWall.Collider);
        Assert.True(Vector3.Distance(seenByWall.Normal, Vector3.UnitZ) < 1e-3f);
    }

    [Fact]
    public void SwitchingToKinematicInsideTheCollisionCallback_StopsTheBodyWhereItIs()
    {
        using var scene = new PhysicsScene();
        var (arrow, body, _) = Shoot(scene);
        var log = scene.Listen(arrow);
        log.OnHit = _ =>
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        };
        // The tip starts at 0.23 + 0.4 = 0.63 and has 5.27 to cover to the wall's front face. At
        // 0.5 a step the hit falls in step 11, well within these 20.
        scene.Run(20);
        Assert.Single(log.Collisions);
        var stuckAt = arrow.Transform.Position;

        scene.Run(100);

        // Exact equality is intended: a kinematic body must not drift at all, neither from its old
        // velocity nor from being pushed out of the wall.
        Assert.Equal(stuckAt, arrow.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(stuckAt.Z + 0.4f, 5.8f, 5.95f);
        Assert.Single(log.Collisions);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void ExplosionForce_PushesBodiesInsideItsRadiusOnly_NearerHarder()
    {
        using var scene = new PhysicsScene();
        Rigidbody Ball(string name, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.AddComponent<SphereCollider>();
            return PhysicsScene.Body(go, gravity: false);
        }
        var near = Ball("Near", 1.5f);
        var far = Ball("Far", 4f);
        var outside = Ball("Outside", 6f);
        // With no gravity and no contact the balls lie still and fall asleep, so the explosion
        // must also wake them.
        scene.Run(80);
        Assert.True(near.IsSleeping && far.IsSleeping && outside.IsSleeping);

        // The overlap picks the targets. The outside ball's surface is at 6 - 0.5 = 5.5, beyond
        // the radius of 5, so it gets no force.
        foreach (var c in Physics.OverlapSphere(Vector3.Zero, 5f))
            c.AttachedRigidbody?.AddExplosionForce(500f, Vector3.Zero, 5f);
        scene.Run(1);

        // By the formula below, the far ball, with its surface at 3.5, gets 10 x (1 - 3.5/5) = 3
        // against the near ball's 8.
        Assert.True(near.Velocity.X > far.Velocity.X && far.Velocity.X > 0f, $"{near.Velocity} {far.Velocity}");
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Force mode: 500 N over one 0.02 s step on 1 kg, scaled by (1 - 1/5) for the near ball's surface at 1.
        Assert.Equal(8f, near.Velocity.X, 1);
        Assert.True(near.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void IgnoredLayerPair_PassesThrough_AndReportsNothing()
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        ground.Layer = 9;
        PhysicsScene.Box("Zone", new Vector3(0f, -3f, 0f), new Vector3(4f, 1f, 4f), trigger: true).Layer = 9;
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 1f, 0f), Vector3.One);
        crate.Layer = 8;
        PhysicsScene.Body(crate);
        var log = scene.Listen(crate);
        Physics.IgnoreLayerCollision(8, 9);

        scene.Run(60);

        // The pair was set as (8, 9) and is read as (9, 8): the order of the layers must not
        // matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        // Below -5 the crate has passed both the ground and the zone, whose underside is at -3.5,
        // so the empty log covers solid and trigger contacts.
        Assert.True(crate.Transform.Position.Y < -5f);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TwoIdenticalRuns_EndInIdenticalPoses()
    {
        static List<(Vector3, Quaternion)> Run()
        {
            using var scene = new PhysicsScene();
            PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
            var chips = new List<GameObject>();
            for (var i = 0; i < 16; i++)
            {
                // Chips form a 4 by 4 grid 0.3 apart, each 0.15 higher than the one before: chip 5
                // starts at (0.3, 1.95, 0.3). They land at different times and tumble onto each
                // other.
                var chip = PhysicsScene.Box("Chip" + i, new Vector3(0.3f * (i % 4), 1.2f + 0.15f * i, 0.3f * (i / 4)), new Vector3(0.15f, 0.04f, 0.08f));
                chip.Transform.Rotation = Mathq.Euler(17f * i, 29f * i, 7f * i);
                var body = PhysicsScene.Body(chip);
                body.Mass = 0.05f;
                body.ContinuousCollision = true;
                body.AngularVelocity = new Vector3(i % 3, 1f, -(i % 5));
                chips.Add(chip);
            }
            scene.Run(200);
            return chips.ConvertAll(c => (c.Transform.Position, c.Transform.Rotation));
        }

        var first = Run();
        var second = Run();

        // Compared without tolerance, so any dependence on state left by the first run shows up.
        Assert.Equal(first, second);
        // Two runs that both dropped chips through the floor would be equal as well; this bound
        // rules that out, the ground's top being at 0.
        Assert.All(first, p => Assert.InRange(p.Item1.Y, -0.01f, 1f));
    }
}
