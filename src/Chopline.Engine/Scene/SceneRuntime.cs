namespace Chopline.Engine;

/// <summary>
/// The live state of one running game: root objects, the behaviours due each phase, the pending starts,
/// destroys and scene load, routines, and the engine systems. The host creates a fresh one on start, so
/// tests that boot the game one after another share nothing. Its sections live in partial files:
/// building and waking, activation, the frame phases with the one guarded dispatch, and destruction.
/// </summary>
internal sealed partial class SceneRuntime
{
    private static SceneRuntime? s_Current;

    private readonly List<GameObject> m_Roots = new();
    private readonly List<Behaviour> m_Update = new();
    private readonly List<Behaviour> m_LateUpdate = new();
    private readonly List<Behaviour> m_FixedUpdate = new();
    private List<Behaviour> m_PendingStart = new();
    private List<Behaviour> m_StartingNow = new();
    private readonly List<Component> m_PendingWake = new();
    private readonly List<GameObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    private readonly List<(double At, GameObject Target)> m_TimedDestroys = new();
    private readonly List<Behaviour> m_FocusTargets = new();
    private bool m_DormantSinceCompaction;
    private long m_NextId;
    private int m_BuildDepth;

    public static SceneRuntime Current => s_Current ??= new SceneRuntime();

    public RoutineScheduler Routines { get; } = new();

    public RealTimeDelays Delays { get; } = new();

    public MainThreadContext MainThread { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public TweenRunner Tweens { get; } = new();

    public UiSystem Ui { get; } = new();

    public RenderWorld Render { get; } = new();

    public string? PendingScene { get; set; }

    public IReadOnlyList<GameObject> Roots => m_Roots;

    public int LiveUpdateCount => m_Update.Count;

    /// <summary>Tears the previous game's objects down (their OnDestroy runs) and starts an empty one.</summary>
    public static SceneRuntime Reset()
    {
        if (s_Current != null)
        {
            var previous = s_Current;
            foreach (var go in previous.m_Roots.ToArray()) previous.DestroyImmediate(go);
            previous.Routines.Clear();
            previous.Delays.Clear();
        }
        // The physics world holds unmanaged memory; the previous game's is freed here.
        s_Current?.Physics.Dispose();
        s_Current = new SceneRuntime();
        return s_Current;
    }

    public long NextObjectId() => ++m_NextId;

    public void AddRoot(GameObject go)
    {
        if (!go.IsDestroyed) m_Roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => m_Roots.Remove(go);
}
