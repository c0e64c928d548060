using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// Runs a throwaway simulation on a worker thread at start-up: a box, a ball and a capsule dropped on a
/// floor, so the contact solver (compiled on first use, never ahead of time) is ready before the first
/// real contact. Without it the first time anything lands costs a 16 to 37 ms physics step in the middle
/// of a level. The first game world waits for it, so body numbering, which the solver's order follows,
/// is the same in every run.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 40;
    private const float Step = 0.02f;
    private static Task? s_Task;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Begin() => s_Task ??= Task.Run(Run);

    /// <summary>Blocks until the warm-up is over (at once when it never started or is done).</summary>
    public static void Wait()
    {
        var task = s_Task;
        if (task == null || task.IsCompleted) return;
        try
        {
            task.Wait();
        }
        catch (AggregateException e)
        {
            Log.Warning("physics warm-up failed: " + e.InnerException?.Message);
        }
    }

    private static void Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 1, AllowDeactivation = true };
        var floor = world.CreateRigidBody();
        floor.AddShape(new TransformedShape(new BoxShape(20f, 1f, 20f), JVector.Zero, JMatrix.Identity));
        floor.MotionType = MotionType.Static;
        Drop(world, new BoxShape(1f), new JVector(-2f, 1.2f, 0f));
        Drop(world, new SphereShape(0.5f), new JVector(0f, 1.2f, 0f));
        Drop(world, new CapsuleShape(0.3f, 1f), new JVector(2f, 1.2f, 0f));
        var pusher = world.CreateRigidBody();
        pusher.AddShape(new TransformedShape(new BoxShape(0.5f), JVector.Zero, JMatrix.Identity));
        pusher.MotionType = MotionType.Kinematic;
        pusher.Position = new JVector(-4f, 1f, 0f);
        pusher.Velocity = new JVector(4f, 0f, 0f);
        for (var i = 0; i < Steps; i++) world.Step(Step, multiThread: false);
    }

    private static void Drop(World world, RigidBodyShape shape, JVector at)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, JVector.Zero, JMatrix.Identity));
        body.Position = at;
        body.Velocity = new JVector(0f, -2f, 0f);
    }
}
