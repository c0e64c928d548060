using System.Numerics;

namespace Chopline.Engine.Tests.Simulation;

/// <summary>
/// A fresh game's simulation is the start-up warm-up's, its bodies parked with their tables grown: what a
/// level does with them (a ground under many resting pieces, pieces landing on each other, fast shots
/// caught by continuous collision) must not grow them again in play.
/// </summary>
public sealed class WarmUpTests
{
    [Fact]
    public void FirstSceneOfAFreshGame_GroundUnderManyPiecesAndFastShots_AllocatesNothing()
    {
        GameHost.PrepareFirstUseAgain();
        using var scene = new PhysicsScene();
        // Not marked as a ground, the ground gets an ordinary warm-up body (room for 37 contacts).
        PhysicsScene.Box("Wall", new Vector3(0f, 1f, 30f), new Vector3(20f, 2f, 0.2f));
        PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 80f));
        // Thirty pieces on the ground at once, ten of them in pairs, one on another.
        for (var i = 0; i < 20; i++) PhysicsScene.Body(PhysicsScene.Box("Piece" + i, new Vector3(-15f + i % 10 * 3f, 0.5f, -6f + i / 10 * 3f), Vector3.One));
        for (var i = 0; i < 5; i++)
        {
            PhysicsScene.Body(PhysicsScene.Box("Lower" + i, new Vector3(-15f + i * 3f, 0.5f, 4f), Vector3.One));
            PhysicsScene.Body(PhysicsScene.Box("Upper" + i, new Vector3(-15f + i * 3f, 1.55f, 4f), Vector3.One));
        }
        scene.Run(2);
        var shots = new List<Rigidbody>();
        for (var i = 0; i < 3; i++)
        {
            var shot = new GameObject("Shot" + i);
            shot.Transform.Position = new Vector3(-4f + i * 4f, 1f, 20f);
            shot.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = PhysicsScene.Body(shot, gravity: false);
            body.ContinuousCollision = true;
            shots.Add(body);
        }
        scene.Run(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var shot in shots) shot.Velocity = new Vector3(0f, 0f, 80f);
        scene.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(shots, shot => Assert.True(shot.Transform.Position.Z < 30f, "a shot went through the wall"));
        Assert.Empty(scene.Errors);
    }

    // A battle's fallen lie on the road with the level's pieces: more at once than an ordinary parked
    // body has room for. The ground gets the body kept for grounds.
    [Fact]
    public void FirstSceneOfAFreshGame_AGroundUnderSixtyPieces_AllocatesNothing()
    {
        GameHost.PrepareFirstUseAgain();
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Wall", new Vector3(0f, 1f, 30f), new Vector3(20f, 2f, 0.2f));
        var ground = PhysicsScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        ground.GetComponent<BoxCollider>()!.IsGround = true;
        // One piece already resting: the first contact of a game is behind us.
        PhysicsScene.Body(PhysicsScene.Box("Resting", new Vector3(25f, 0.5f, 25f), Vector3.One));
        scene.Run(2);
        // Dropped, so they all land in the measured frames.
        var pieces = Enumerable.Range(0, 60).Select(i => PhysicsScene.Body(PhysicsScene.Box("Piece" + i, new Vector3(-18f + i % 10 * 4f, 3f, -18f + i / 10 * 4f), Vector3.One))).ToList();
        scene.Run(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pieces, p => Assert.Equal(0.5f, p.Transform.Position.Y, 1));
        Assert.Empty(scene.Errors);
    }
}
