using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// Runs a simulation on a worker thread at start-up: a box, a ball and a capsule dropped on a floor, so the
/// contact solver (compiled on first use, never ahead of time) is ready before the first real contact, and
/// a field of stacked and single boxes that settle and fall asleep together, so the simulation's tables (contacts, islands,
/// the sleep pass, the broad phase, continuous collision's hit lists) and its bodies' own contact tables are grown
/// before any level plays. Each body then holds more contacts at once, and a link to another moving body, than a
/// level gives one: which parked body a level's ground or chip gets is not known ahead.
/// Without it the first time anything lands costs a 16 to 37 ms physics step in the middle of a level, and
/// every peak a level reaches first grows tables mid-play. The first game simulation takes this world over,
/// its bodies stripped and parked; it waits for the warm-up, so body numbering, which the solver's order
/// follows, is the same in every run.
/// </summary>
internal static class PhysicsWarmUp
{
    // The bodies here fall asleep after a tenth of a second at rest (a game body takes a second), so the
    // stacks settle and sleep within these steps.
    private const int Steps = 30;
    private static readonly TimeSpan s_QuickSleep = TimeSpan.FromSeconds(0.1);
    private const float Step = 0.02f;

    // Two boxes a stack: every box touches another body, so each grows its contact and connection tables.
    // The number is above what a level has moving at once.
    private const int Stacks = 160;
    private const int StacksPerRow = 16;

    // Boxes alone on the floor: each its own island, all falling asleep in the same step.
    private const int Singles = 400;

    private const int SplitRow = 64;

    // Every body the game takes over has held this many contacts at once, so its contact set has room for
    // 37 (the set grows 3, 7, 17, 37): more than any piece or static collider of a level holds, grounds
    // aside (they get the floor, which held the whole field). Given in batches of bodies, so the
    // simulation's contact store never holds them all at once.
    private const int HeldContacts = 18;
    private const int HeldContactsBatch = 16;

    [ThreadStatic]
    private static bool t_Prepared;

    private static readonly object s_Gate = new();
    private static Task<Warmed>? s_Task;
    private static bool s_Taken;

    /// <summary>The warmed world and its bodies (those that moved, and the floor), now static and shapeless.</summary>
    public sealed record Warmed(World World, List<RigidBody> Moving, RigidBody Floor);

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Begin() => s_Task ??= Task.Run(Run);

    /// <summary>Once the warmed world has been taken, warms another for the next simulation that asks.</summary>
    public static void Again()
    {
        lock (s_Gate)
        {
            if (s_Task != null && !s_Taken) return;
            s_Task = Task.Run(Run);
            s_Taken = false;
        }
    }

    /// <summary>
    /// Waits for the warm-up, then gives its world to the first simulation that asks; null for every later
    /// one, and when the warm-up never started or failed.
    /// </summary>
    public static Warmed? TakeWorld()
    {
        var warmed = Finished();
        if (warmed == null) return null;
        lock (s_Gate)
        {
            if (s_Taken) return null;
            s_Taken = true;
        }
        return warmed;
    }

    /// <summary>
    /// Gives the calling thread the scratch the simulation keeps per thread and makes at first use: the
    /// narrow phase's penetration solver arrays (about 35 KB, at the first deep contact) and the search
    /// queues and visited lists that split an island when a contact goes (at the first body taken out of
    /// a group touching others). The warm-up made only its own.
    /// </summary>
    public static void PrepareThisThread()
    {
        if (t_Prepared) return;
        t_Prepared = true;
        SplitAnIsland();
        var box = new BoxShape(1f);
        var at = JVector.Zero;
        var into = new JVector(0.1f, 0.2f, 0.3f);
        var turned = JQuaternion.CreateRotationY(0.3f);
        var upright = JQuaternion.Identity;
        NarrowPhase.MprEpa(box, box, upright, turned, at, into, out _, out _, out _, out _, 0f);
        NarrowPhase.Collision(box, box, upright, turned, at, into, out _, out _, out _, out _);
    }

    // A row of boxes pressed together is one island; taking the middle one's shape out splits it in two,
    // which searches both halves. The row is longer than any group of touching bodies a level has.
    private static void SplitAnIsland()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = false };
        var row = new List<(RigidBody Body, RigidBodyShape Shape)>();
        for (var i = 0; i < SplitRow; i++)
        {
            var body = world.CreateRigidBody();
            var shape = new BoxShape(1f);
            body.AddShape(shape);
            body.Position = new JVector(i * 0.95f, 0f, 0f);
            body.AffectedByGravity = false;
            row.Add((body, shape));
        }
        world.Step(Step, multiThread: false);
        var middle = row[SplitRow / 2];
        middle.Body.RemoveShape(middle.Shape);
    }

    private static Warmed? Finished()
    {
        var task = s_Task;
        if (task == null) return null;
        try
        {
            return task.Result;
        }
        catch (AggregateException e)
        {
            Log.Warning("physics warm-up failed: " + e.InnerException?.Message);
            return null;
        }
    }

    private static Warmed Run()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = true };
        var bodies = new List<RigidBody>();
        var floor = world.CreateRigidBody();
        floor.AddShape(new TransformedShape(new BoxShape(200f, 1f, 200f), JVector.Zero, JMatrix.Identity));
        floor.MotionType = MotionType.Static;
        bodies.Add(Drop(world, new BoxShape(1f), new JVector(-2f, 1.2f, 0f)));
        bodies.Add(Drop(world, new SphereShape(0.5f), new JVector(0f, 1.2f, 0f)));
        bodies.Add(Drop(world, new CapsuleShape(0.3f, 1f), new JVector(2f, 1.2f, 0f)));
        var pusher = world.CreateRigidBody();
        pusher.AddShape(new TransformedShape(new BoxShape(0.5f), JVector.Zero, JMatrix.Identity));
        pusher.MotionType = MotionType.Kinematic;
        pusher.Position = new JVector(-4f, 1f, 0f);
        pusher.Velocity = new JVector(4f, 0f, 0f);
        bodies.Add(pusher);
        for (var i = 0; i < Stacks; i++)
        {
            var at = new JVector(-40f + i % StacksPerRow * 5f, 1f, 10f + i / StacksPerRow * 5f);
            bodies.Add(Drop(world, new BoxShape(1f), at));
            // The top box falls fast with continuous collision, as arrows and chips do: fast enough to pass
            // through the lower box within a step, so the sweep, not the contact pass, catches it.
            var top = Drop(world, new BoxShape(1f), at + new JVector(0f, 1.6f, 0f));
            top.EnableCcd = true;
            top.Velocity = new JVector(0f, -60f, 0f);
            bodies.Add(top);
        }
        for (var i = 0; i < Singles; i++) bodies.Add(Drop(world, new BoxShape(1f), new JVector(-40f + i % 20 * 4f, 0.5f, -10f - i / 20 * 4f)));
        var gameSleep = bodies[0].DeactivationTime;
        foreach (var body in bodies) body.DeactivationTime = s_QuickSleep;
        for (var i = 0; i < Steps; i++) world.Step(Step, multiThread: false);
        LinkInPairs(world, bodies);
        foreach (var body in bodies)
        {
            Strip(body);
            body.DeactivationTime = gameSleep;
        }
        Strip(floor);
        HoldContacts(world, bodies);
        return new Warmed(world, bodies, floor);
    }

    // Contacts made through the package's own arbiters, without shapes. Each moving body is linked once to
    // another while both still move: the list of bodies it touches grows, as a game's chips fill it when
    // they land on each other.
    private static void LinkInPairs(World world, List<RigidBody> bodies)
    {
        var held = new List<Arbiter>();
        for (var i = 0; i < bodies.Count; i += 2) held.Add(Touch(world, bodies[i], bodies[(i + 1) % bodies.Count]));
        Release(world, held);
    }

    // Then, static and still, each body holds many contacts at once with a kinematic hub made for it (the
    // solver wants a moving body in every contact): a static body links no groups and nothing moves, so
    // these steps are cheap. The hub goes when done.
    private static void HoldContacts(World world, List<RigidBody> bodies)
    {
        var hub = world.CreateRigidBody();
        hub.MotionType = MotionType.Kinematic;
        hub.AffectedByGravity = false;
        var held = new List<Arbiter>();
        for (var start = 0; start < bodies.Count; start += HeldContactsBatch)
        {
            var end = Math.Min(bodies.Count, start + HeldContactsBatch);
            for (var i = start; i < end; i++)
                for (var k = 0; k < HeldContacts; k++) held.Add(Touch(world, bodies[i], hub));
            Release(world, held);
        }
        world.Remove(hub);
    }

    private static Arbiter Touch(World world, RigidBody a, RigidBody b)
    {
        var (id, _) = World.RequestId(2);
        world.GetOrCreateArbiter(id, id + 1, a, b, out var arbiter);
        return arbiter;
    }

    // The step files the new arbiters with their bodies (and merges their groups); removing them leaves the
    // tables grown.
    private static void Release(World world, List<Arbiter> held)
    {
        world.Step(Step, multiThread: false);
        foreach (var arbiter in held) world.Remove(arbiter);
        held.Clear();
    }

    private static RigidBody Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, JVector.Zero, JMatrix.Identity));
        body.Position = at;
        body.Velocity = new JVector(0f, -2f, 0f);
        return body;
    }

    // As a parked body of the game's: still, static, without shapes (removing them ends its contacts).
    private static void Strip(RigidBody body)
    {
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        for (var i = body.Shapes.Count - 1; i >= 0; i--) body.RemoveShape(body.Shapes[i], MassInertiaUpdateMode.Preserve);
    }
}
