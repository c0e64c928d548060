using System.Numerics;

namespace Chopline.Engine.Tests.Simulation;

/// <summary>
/// A headless game at one 0.02 s physics step per frame, past its first (timeless) frame, with helpers
/// for boxes and bodies. Errors logged during the test are collected.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new GameHost(new HeadlessPlatform(Step), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-physics-tests") });
        Host.RunFrame();
        Log.Written += Record;
    }

    public GameHost Host { get; }

    /// <summary>Number of the step run by the current (or last) frame, from 1.</summary>
    public int Steps { get; private set; }

    public List<string> Errors { get; } = new();

    /// <summary>Runs frames of one step each; before is called with the step's number before its frame.</summary>
    public void Run(int steps, Action<int>? before = null)
    {
        for (var i = 0; i < steps; i++)
        {
            Steps++;
            before?.Invoke(Steps);
            Host.RunFrame();
        }
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    public EventLog Listen(GameObject go) => go.AddComponent(new EventLog(this));

    public void Dispose() => Log.Written -= Record;

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }
}

/// <summary>Records the physics callbacks its object receives as "kind other @step".</summary>
internal sealed class EventLog(PhysicsScene scene) : Behaviour
{
    public List<string> Lines { get; } = new();

    public List<Collision> Collisions { get; } = new();

    public Action<Collision>? OnHit { get; set; }

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"enter {other.Name} @{scene.Steps}");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.Name} @{scene.Steps}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"hit {collision.Collider.Name} @{scene.Steps}");
        Collisions.Add(collision);
        OnHit?.Invoke(collision);
    }
}
