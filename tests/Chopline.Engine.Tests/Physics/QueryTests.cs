/*
 * Checks the static Physics queries against colliders at hand-computed places: what raycasts and
 * overlaps find, and how layer masks, triggers and distance narrow the result. The first two tests
 * query right after building, without a step, so new and just-changed colliders must already be
 * visible. The last one measures allocation and does step first.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Simulation;

public sealed class QueryTests
{
    /// <summary>
    /// Returns the same object so a box can be built and put on a layer in one expression. The
    /// collider already exists by then, so queries must follow a later layer change.
    /// </summary>
    private static GameObject OnLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }

    [Fact]
    public void Raycast_HonoursMaskTriggersAndMaxDistance()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        PhysicsScene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        OnLayer(PhysicsScene.Box("Enemy", new Vector3(0f, 0f, 8f), Vector3.One), 7);

        // The trigger at z = 3 is nearer but skipped by default, so the hit is the near box's
        // front face at 5 - 0.5 = 4.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: true));
        Assert.Equal("Trigger", hit.Collider.Name);

        Assert.Equal(128, LayerMask.GetMask("Enemy"));
        // The direction has length 3, yet the distance must come back in world units: 8 - 0.5 =
        // 7.5, not a third of it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out hit, 100f, LayerMask.GetMask("Enemy")));
        Assert.Equal("Enemy", hit.Collider.Name);
        Assert.Equal(7.5f, hit.Distance, 4);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        // The limit is inclusive: a face exactly at maxDistance still counts.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.5f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("Player")));
        // A ray that starts inside a collider does not report it.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out hit));
        Assert.Equal("Enemy", hit.Collider.Name);
    }

    [Fact]
    public void Overlaps_TestExactShapesAndHonourMasks()
    {
        using var scene = new PhysicsScene();
        var turned = PhysicsScene.Box("Turned", new Vector3(10f, 0f, 0f), Vector3.One);
        // Turned by 45 degrees, the box reaches 0.707 along x and z but just 0.5 along the
        // diagonal between them. An offset of (0.6, 0.6) lies 0.85 out on that diagonal, and (0.3,
        // 0.3) lies 0.42 out.
        turned.Transform.Rotation = Mathq.Euler(0f, 45f, 0f);
        OnLayer(PhysicsScene.Box("Enemy", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true), 7);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-5f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var results = new List<Collider>();

        // Inside the turned box's bounding box, outside the box itself.
        Assert.Equal(0, Physics.OverlapBoxNonAlloc(new Vector3(10.6f, 0f, 0.6f), new Vector3(0.05f), results, Quaternion.Identity));
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(new Vector3(10.3f, 0f, 0.3f), new Vector3(0.05f), results, Quaternion.Identity));
        Assert.Same(turned.GetComponent<Collider>(), results[0]);
        // Near the sphere's bounding-box corner, outside the sphere.
        Assert.Empty(Physics.OverlapSphere(new Vector3(-4.1f, 0.9f, 0.9f), 0.1f));
        // The offset (0.9, 0.2, 0.2) is 0.94 long, inside the radius of 1; the (0.9, 0.9, 0.9)
        // above is 1.56 long, too far even with the query's 0.1.
        Assert.Single(Physics.OverlapSphere(new Vector3(-4.1f, 0.2f, 0.2f), 0.1f));

        // The enemy box is a trigger: found by default, masked by layer, dropped without triggers.
        Assert.Equal("Enemy", Assert.Single(Physics.OverlapBox(new Vector3(0f, 0f, 5.4f), new Vector3(0.1f, 0.1f, 0.5f), Quaternion.Identity, 128)).Name);
        Assert.Empty(Physics.OverlapBox(new Vector3(0f, 0f, 5.4f), new Vector3(0.1f, 0.1f, 0.5f), Quaternion.Identity, 1));
        Assert.Empty(Physics.OverlapBox(new Vector3(0f, 0f, 5.4f), new Vector3(0.1f, 0.1f, 0.5f), Quaternion.Identity, 128, includeTriggers: false));
        // Finds the enemy and the ball. The turned box, about 10.3 from the centre, stays out of
        // reach.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0f, 0f, 2.5f), 8f, Physics.AllLayers).Length);
    }

    // A battle's aim test boxes a busy stretch: the broad phase's list of candidates must have room for
    // dozens before the first wide query.
    [Fact]
    public void OverlapBox_OverManyColliders_AllocatesNothing()
    {
        using var scene = new PhysicsScene();
        for (var i = 0; i < 100; i++) PhysicsScene.Box("Crate" + i, new Vector3(i % 10 * 1.5f, 0f, i / 10 * 1.5f), Vector3.One);
        scene.Run(1);
        // Room for more than the 100 hits, so growing this list cannot count as an allocation of
        // the query.
        var results = new List<Collider>(128);
        // A small query first keeps one-time costs out of the measurement, while leaving the wide
        // query the first to collect many candidates.
        Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(0.1f), results, Quaternion.Identity);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The second argument is half the size: the box spans -1 to 15 in x and z, around crates
        // centred from 0 to 13.5.
        var found = Physics.OverlapBoxNonAlloc(new Vector3(7f, 0f, 7f), new Vector3(8f, 1f, 8f), results, Quaternion.Identity);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, found);
        Assert.Equal(0, allocated);
    }
}
