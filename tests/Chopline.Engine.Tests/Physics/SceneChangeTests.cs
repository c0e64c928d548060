using System.Numerics;
using System.Runtime.CompilerServices;

namespace Chopline.Engine.Tests.Simulation;

/// <summary>
/// The simulation outlives the scenes: an unloaded scene must leave nothing reachable through it, and a
/// scene like one played before must find the simulation's tables already grown.
/// </summary>
public sealed class SceneChangeTests
{
    private const float Step = 0.02f;

    // A floor with boxes resting on it (they fall asleep) and a ball rolling past them; a kinematic sweeper
    // crosses a trigger; one box is parked (its object deactivated) so its simulation objects are kept as
    // spares. Bodies touch only the floor, so the simulation's own island objects, pooled by it in an order
    // of its own, never have to grow.
    private static void BuildCourse(List<WeakReference> watch)
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 10f), new Vector3(8f, 1f, 30f));
        watch.Add(new WeakReference(floor));
        for (var i = 0; i < 6; i++)
        {
            var box = PhysicsScene.Box("Box" + i, new Vector3(0f, 0.5f, 2f + 2.5f * i), Vector3.One);
            PhysicsScene.Body(box);
            watch.Add(new WeakReference(box));
        }
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-2.5f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rolling = PhysicsScene.Body(ball);
        rolling.ContinuousCollision = true;
        rolling.Velocity = new Vector3(0f, 0f, 6f);
        watch.Add(new WeakReference(ball));

        var gate = PhysicsScene.Box("Gate", new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 0.2f), trigger: true);
        watch.Add(new WeakReference(gate));
        var sweeper = PhysicsScene.Box("Sweeper", new Vector3(1.5f, 1f, 6f), new Vector3(0.5f, 0.5f, 0.5f));
        PhysicsScene.Body(sweeper, kinematic: true, gravity: false);
        sweeper.AddComponent<Sweep>();
        watch.Add(new WeakReference(sweeper));

        var parked = PhysicsScene.Box("Parked", new Vector3(3f, 0.5f, 0f), Vector3.One);
        PhysicsScene.Body(parked);
        parked.AddComponent<ParkAfterAWhile>();
        watch.Add(new WeakReference(parked));
    }

    private sealed class Sweep : Behaviour
    {
        protected override void FixedUpdate() => Transform.Position += new Vector3(0f, 0f, 2f * Step);
    }

    private sealed class ParkAfterAWhile : Behaviour
    {
        private int m_Steps;

        protected override void FixedUpdate()
        {
            if (++m_Steps == 20) GameObject.SetActive(false);
        }
    }

    private static GameHost StartCourse(List<WeakReference> watch)
    {
        var host = new GameHost(new HeadlessPlatform(Step), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-physics-tests") });
        SceneManager.Register("Course", () => BuildCourse(watch));
        SceneManager.Register("Empty", () => new GameObject("Nothing"));
        GameHost.Start("Course");
        return host;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (GameHost Host, List<WeakReference> Watch) PlayCourseThenLeave()
    {
        var watch = new List<WeakReference>();
        var host = StartCourse(watch);
        for (var i = 0; i < 200; i++) host.RunFrame();
        SceneManager.LoadScene("Empty");
        // The load happens at the end of this frame: no step has run since.
        host.RunFrame();
        return (host, watch);
    }

    [Fact]
    public void UnloadedScene_IsCollectable_WhileTheSimulationGoesOn()
    {
        var (host, watch) = PlayCourseThenLeave();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var kept = watch.Where(w => w.IsAlive).Select(w => ((GameObject)w.Target!).Name).ToList();
        Assert.Empty(kept);
        GC.KeepAlive(host);
    }

    // The course beside forty boxes dropped in a heap: many contacts at once, every body touching several others.
    private static void BuildHeap()
    {
        BuildCourse(new List<WeakReference>());
        PhysicsScene.Box("Ground", new Vector3(20f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        for (var i = 0; i < 40; i++)
        {
            var box = PhysicsScene.Box("Box" + i, new Vector3(18.6f + i % 4 * 0.9f, 0.6f + i / 4 * 1.05f, i % 3 * 0.3f), Vector3.One);
            PhysicsScene.Body(box);
        }
    }

    [Fact]
    public void SceneAfterABusierOne_StepsWithoutAllocating()
    {
        var host = StartCourse(new List<WeakReference>());
        SceneManager.Register("Heap", BuildHeap);
        SceneManager.LoadScene("Heap");
        for (var i = 0; i < 300; i++) host.RunFrame();
        SceneManager.LoadScene("Course");
        host.RunFrame();
        // The load's frame builds the scene, the next binds its colliders: the building frames.
        host.RunFrame();
        host.RunFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) host.RunFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The narrow phase keeps its deep-contact scratch per thread and makes it at the first deep contact:
    /// the game's thread must have it before a level plays. Run on a thread of its own, which has none.
    /// </summary>
    [Fact]
    public void FirstDeepContactOfAThread_AllocatesNothing()
    {
        long allocated = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var scene = new PhysicsScene();
                PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
                var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
                PhysicsScene.Body(box);
                scene.Run(30);
                // Pushed well into the floor while resting on it: the same contact, now deep.
                box.Transform.Position = new Vector3(0f, 0.1f, 0f);

                var before = GC.GetAllocatedBytesForCurrentThread();
                scene.Run(1);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Equal(0, allocated);
    }

    /// <summary>Pieces built with a level but off until something happens (a box that opens at the end) come alive mid-level.</summary>
    [Fact]
    public void ColliderBuiltInactive_EnabledMidLevel_AllocatesNothing()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var box = PhysicsScene.Box("Box", new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 1f));
        box.SetActive(false);
        scene.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        box.SetActive(true);
        scene.Run(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Point.Y, 3);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
    }
}
