namespace Chopline.Engine;

/// <summary>
/// The live state of one running game: root objects, the behaviours due each phase, the pending starts,
/// destroys and scene load, routines, and the engine systems. The host creates a fresh one on start, so
/// tests that boot the game one after another share nothing.
/// </summary>
internal sealed class SceneRuntime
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

    // ---- construction: trees built inside a build wake together when the outermost build ends ----

    public void BeginBuild() => m_BuildDepth++;

    public void EndBuild()
    {
        if (--m_BuildDepth > 0) return;
        // Waking may build more trees; those append to the list and wake in this same loop.
        for (var i = 0; i < m_PendingWake.Count; i++)
        {
            var c = m_PendingWake[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        m_PendingWake.Clear();
    }

    public bool Building => m_BuildDepth > 0;

    public void ComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (Building) m_PendingWake.Add(c);
        else Wake(c);
    }

    private void Wake(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Awoken) return;
            b.Awoken = true;
            b.Kinds = BehaviourKindsCache.Of(b.GetType());
            try
            {
                b.CallAwake();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Awake of {b.GetType().Name} on \"{b.Name}\"");
            }
            if (!b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy) MakeLive(b);
        }
        else
        {
            c.GoLive();
        }
    }

    // ---- activation ----

    public void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (active == go.ActiveInHierarchy) return;
        SetActiveInHierarchy(go, active);
    }

    private void SetActiveInHierarchy(GameObject go, bool active)
    {
        go.ActiveInHierarchy = active;
        var components = go.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (Building)
                {
                    if (c is Behaviour { Awoken: true } wb) { if (wb.Enabled) MakeLive(wb); }
                    else if (c is not Transform) m_PendingWake.Add(c);
                    continue;
                }
                if (c is Behaviour b)
                {
                    if (!b.Awoken) Wake(b);
                    else if (b.Enabled) MakeLive(b);
                }
                else if (c is not Transform)
                {
                    c.GoLive();
                }
                if (!go.ActiveInHierarchy) return;
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is Behaviour b)
                {
                    if (b.Live) MakeDormant(b);
                    Routines.StopAll(b);
                }
                else if (c is not Transform)
                {
                    c.GoDormant();
                }
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var childActive = active && child.ActiveSelf;
            if (child.ActiveInHierarchy != childActive) SetActiveInHierarchy(child, childActive);
        }
    }

    public void MakeLive(Behaviour b)
    {
        if (b.Live) return;
        b.Live = true;
        if ((b.Kinds & BehaviourKinds.Update) != 0 && !m_Update.Contains(b)) m_Update.Add(b);
        if ((b.Kinds & BehaviourKinds.LateUpdate) != 0 && !m_LateUpdate.Contains(b)) m_LateUpdate.Add(b);
        if ((b.Kinds & BehaviourKinds.FixedUpdate) != 0 && !m_FixedUpdate.Contains(b)) m_FixedUpdate.Add(b);
        if (!m_FocusTargets.Contains(b)) m_FocusTargets.Add(b);
        if (!b.Started && !m_PendingStart.Contains(b)) m_PendingStart.Add(b);
        b.GoLive();
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"OnEnable of {b.GetType().Name} on \"{b.Name}\"");
        }
    }

    public void MakeDormant(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        m_DormantSinceCompaction = true;
        b.GoDormant();
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"OnDisable of {b.GetType().Name} on \"{b.Name}\"");
        }
    }

    public void Guard(Behaviour b, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name} on \"{b.Name}\"");
        }
    }

    // ---- frame phases ----

    public void RunStarts()
    {
        while (m_PendingStart.Count > 0)
        {
            (m_PendingStart, m_StartingNow) = (m_StartingNow, m_PendingStart);
            foreach (var b in m_StartingNow)
            {
                if (b.Started || b.IsDestroyed) continue;
                if (!b.Live)
                {
                    m_PendingStart.Add(b);
                    continue;
                }
                b.Started = true;
                try
                {
                    b.CallStart();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Start of {b.GetType().Name} on \"{b.Name}\"");
                }
            }
            m_StartingNow.Clear();
            if (m_PendingStart.TrueForAll(static b => !b.Live || b.Started)) break;
        }
    }

    public void RunFixedUpdates()
    {
        var list = m_FixedUpdate;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.Live || !b.Started) continue;
            try
            {
                b.CallFixedUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"FixedUpdate of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    public void RunUpdates()
    {
        var list = m_Update;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.Live || !b.Started) continue;
            try
            {
                b.CallUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Update of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    public void RunLateUpdates()
    {
        var list = m_LateUpdate;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.Live || !b.Started) continue;
            try
            {
                b.CallLateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"LateUpdate of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    public void CompactLiveLists()
    {
        if (!m_DormantSinceCompaction) return;
        m_DormantSinceCompaction = false;
        m_Update.RemoveAll(static b => !b.Live);
        m_LateUpdate.RemoveAll(static b => !b.Live);
        m_FixedUpdate.RemoveAll(static b => !b.Live);
        m_FocusTargets.RemoveAll(static b => !b.Live);
        m_PendingStart.RemoveAll(static b => b.IsDestroyed);
    }

    public void BroadcastFocus(bool hasFocus)
    {
        var targets = m_FocusTargets.ToArray();
        foreach (var b in targets)
        {
            if (!b.Live) continue;
            try
            {
                b.CallOnApplicationFocus(hasFocus);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnApplicationFocus of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    public void BroadcastQuit()
    {
        var targets = m_FocusTargets.ToArray();
        foreach (var b in targets)
        {
            if (!b.Live) continue;
            try
            {
                b.CallOnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnApplicationQuit of {b.GetType().Name} on \"{b.Name}\"");
            }
        }
    }

    // ---- destruction ----

    public void QueueDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (delay > 0f)
        {
            m_TimedDestroys.Add((Time.Elapsed + delay, go));
            return;
        }
        if (go.DestroyPending) return;
        go.DestroyPending = true;
        m_DestroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform is destroyed with its object");
        if (!c.IsDestroyed) m_ComponentDestroyQueue.Add(c);
    }

    public void FlushDestroys()
    {
        for (var i = m_TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (m_TimedDestroys[i].At <= Time.Elapsed + 1e-6)
            {
                QueueDestroy(m_TimedDestroys[i].Target, 0f);
                m_TimedDestroys.RemoveAt(i);
            }
        }
        // Destroying may queue more (OnDestroy code destroying others); those go in the same flush.
        for (var i = 0; i < m_ComponentDestroyQueue.Count; i++)
        {
            var c = m_ComponentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            if (c is not Behaviour && !c.GameObject.IsDestroyed) c.GoDormant();
            c.DestroyNow();
            c.GameObject.RemoveComponent(c);
        }
        m_ComponentDestroyQueue.Clear();
        for (var i = 0; i < m_DestroyQueue.Count; i++) DestroyImmediate(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) SetActiveInHierarchy(go, false);
        DestroyTree(go);
        var t = go.Transform;
        if (t.Parent == null) m_Roots.Remove(go);
        t.DetachFromParentForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        go.MarkDestroyed();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b) Routines.StopAll(b);
            if (!c.IsDestroyed) c.DestroyNow();
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    /// <summary>Tears down every root not kept across loads (immediately, as part of a scene load).</summary>
    public void UnloadScene()
    {
        var doomed = m_Roots.FindAll(static g => !g.KeepOnLoad);
        foreach (var go in doomed) DestroyImmediate(go);
        m_TimedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        CompactLiveLists();
        // Nothing of the old scene may stay reachable through the engine's own lists until their next pass.
        Routines.DropStopped();
        Tweens.DropGone();
        Ui.ForgetFrame();
        Physics.ReleaseIfUnused();
    }
}
