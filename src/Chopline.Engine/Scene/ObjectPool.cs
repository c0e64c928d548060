using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Reuses instances of templates instead of building and destroying them. Spawning takes a parked
/// instance of the template (or builds one), restores the template's own local pose, places it and
/// activates it; despawning deactivates it and parks it under the pool's object. Instances live in the
/// hierarchy like any object: one left under a parent that is destroyed goes with it, and the pool then
/// forgets it. A destroyed pool spawns nothing.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private sealed class Instance
    {
        public required Transform Transform;
        public required string Template;
        public required IPoolable[] Poolables;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public bool Spawned;
        public int Serial;
    }

    private readonly Dictionary<Transform, Instance> m_Instances = new();
    private readonly Dictionary<string, List<Instance>> m_Parked = new(StringComparer.Ordinal);
    private readonly List<(float At, Instance Target, int Serial)> m_Timed = new();
    private readonly Dictionary<string, int> m_Out = new(StringComparer.Ordinal);
    private bool m_Prewarming;

    /// <summary>Per pool name and template, the most instances out at once in any pool of that name in this game.</summary>
    private static readonly Dictionary<(string Pool, string Template), int> s_Peaks = new();

    /// <summary>A new game starts with no marks (the host calls this).</summary>
    public static void ResetPeaks() => s_Peaks.Clear();

    public Transform? Spawn(string template, Transform? parent = null) => Spawn(Load(template), parent);

    public Transform? Spawn(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawn(Load(template), position, rotation, parent);

    public Transform? Spawn(Prefab template, Transform? parent = null) => SpawnCore(template, parent, null, default);

    public Transform? Spawn(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCore(template, parent, position, rotation);

    /// <summary>Parks the instance; one that is already parked, or not from this pool, is left as it is.</summary>
    public void Despawn(Transform? instance)
    {
        if (instance == null || IsDestroyed || instance.IsDestroyed) return;
        if (!m_Instances.TryGetValue(instance, out var record))
        {
            Log.Warning($"pool \"{Name}\" was asked to despawn \"{instance.GetPath()}\", which it did not spawn");
            return;
        }
        if (!record.Spawned) return;
        record.Spawned = false;
        m_Out[record.Template] = m_Out.GetValueOrDefault(record.Template) - 1;
        record.Serial++;
        foreach (var p in record.Poolables)
        {
            try
            {
                p.OnDespawned();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnDespawned of \"{instance.Name}\"");
            }
        }
        if (instance.IsDestroyed) return;
        instance.GameObject.SetActive(false);
        instance.SetParent(Transform, false);
        Parked(record.Template).Add(record);
    }

    /// <summary>Despawns after seconds of scaled time, unless it is despawned (and perhaps spawned again) before.</summary>
    public void Despawn(Transform? instance, float seconds)
    {
        if (instance == null || !m_Instances.TryGetValue(instance, out var record) || !record.Spawned) return;
        if (seconds <= 0f) Despawn(instance);
        else m_Timed.Add((Time.Elapsed + seconds, record, record.Serial));
    }

    public void DespawnAll()
    {
        foreach (var record in m_Instances.Values.ToList())
            if (record.Spawned) Despawn(record.Transform);
    }

    public bool IsSpawned(Transform instance) => m_Instances.TryGetValue(instance, out var r) && r.Spawned && !instance.IsDestroyed;

    public int CountSpawned(string template)
    {
        Forget();
        var n = 0;
        foreach (var r in m_Instances.Values)
            if (r.Spawned && r.Template == template) n++;
        return n;
    }

    public int CountParked(string template)
    {
        Forget();
        return m_Parked.TryGetValue(template, out var list) ? list.Count : 0;
    }

    /// <summary>Builds parked instances ahead of need, until count of the template are parked.</summary>
    public void Prewarm(string template, int count)
    {
        var prefab = Load(template);
        if (CountParked(template) >= count) return;
        // All out at once, then all back: spawning one at a time would take the same parked one each time.
        // Built ahead of need, they are no mark of what the scene had out at once.
        var taken = new List<Transform>(count);
        m_Prewarming = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = SpawnCore(prefab, null, null, default);
                if (t == null) break;
                taken.Add(t);
            }
        }
        finally
        {
            m_Prewarming = false;
        }
        // Bound to the simulation once before they are parked, their colliders keep shapes and bodies as
        // spares, so a spawn mid-level builds none. No step runs in between, so they touch nothing.
        SceneRuntime.Current.Physics.SyncTransforms();
        foreach (var t in taken) Despawn(t);
        // Every instance may be out on a timer at once (a sound, an effect that despawns itself).
        if (m_Timed.Capacity < m_Instances.Count) m_Timed.Capacity = m_Instances.Count;
    }

    protected internal override void Update()
    {
        for (var i = m_Timed.Count - 1; i >= 0; i--)
        {
            var (at, target, serial) = m_Timed[i];
            if (target.Serial != serial || target.Transform.IsDestroyed)
            {
                m_Timed.RemoveAt(i);
                continue;
            }
            if (Time.Elapsed + 1e-6f < at) continue;
            m_Timed.RemoveAt(i);
            Despawn(target.Transform);
        }
    }

    private Transform? SpawnCore(Prefab template, Transform? parent, Vector3? position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (IsDestroyed || GameObject.IsDestroyed) return null;
        var home = parent ?? Transform;
        var record = TakeParked(template.Name);
        if (record == null)
        {
            // Built inside one build so the instance wakes already placed, with the template's own pose recorded.
            var runtime = SceneRuntime.Current;
            runtime.BeginBuild();
            try
            {
                var t = template.Instantiate(home).Transform;
                record = new Instance
                {
                    Transform = t,
                    Template = template.Name,
                    Poolables = t.GameObject.GetComponentsInChildren<IPoolable>(true).ToArray(),
                    Position = t.LocalPosition,
                    Rotation = t.LocalRotation,
                    Scale = t.LocalScale,
                };
                if (position is { } p) t.SetPositionAndRotation(p, rotation);
                m_Instances[t] = record;
            }
            finally
            {
                runtime.EndBuild();
            }
        }
        else
        {
            var t = record.Transform;
            t.SetParent(home, false);
            t.LocalPosition = record.Position;
            t.LocalRotation = record.Rotation;
            t.LocalScale = record.Scale;
            if (position is { } p) t.SetPositionAndRotation(p, rotation);
            t.GameObject.SetActive(true);
        }
        record.Spawned = true;
        record.Serial++;
        // Instances destroyed while out still count here: the mark errs high, by what a level throws away.
        var outNow = m_Out.GetValueOrDefault(record.Template) + 1;
        m_Out[record.Template] = outNow;
        var key = (Name, record.Template);
        if (!m_Prewarming && outNow > s_Peaks.GetValueOrDefault(key)) s_Peaks[key] = outNow;
        foreach (var poolable in record.Poolables)
        {
            try
            {
                poolable.OnSpawned();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnSpawned of \"{record.Transform.Name}\"");
            }
        }
        return record.Transform;
    }

    /// <summary>
    /// Builds, parked, as many of each template as were ever out at once in an earlier pool of this name in
    /// this game, twice over, so a pool that is rebuilt with its scene builds nothing mid-scene the second
    /// time round, even when the scene now asks more of it than before (a runner that grew stronger throws
    /// more axes at once; the next level has more safes close together).
    /// </summary>
    public void PrewarmToPeaks()
    {
        foreach (var ((pool, template), peak) in s_Peaks)
            if (pool == Name && Resources.Contains(template)) Prewarm(template, peak * 2);
    }

    private Instance? TakeParked(string template)
    {
        if (!m_Parked.TryGetValue(template, out var list)) return null;
        while (list.Count > 0)
        {
            var r = list[^1];
            list.RemoveAt(list.Count - 1);
            if (!r.Transform.IsDestroyed) return r;
            m_Instances.Remove(r.Transform);
        }
        return null;
    }

    private List<Instance> Parked(string template)
    {
        if (!m_Parked.TryGetValue(template, out var list))
        {
            list = new List<Instance>();
            m_Parked[template] = list;
        }
        return list;
    }

    // Drops instances that were destroyed along with some parent outside the pool.
    private void Forget()
    {
        List<Transform>? dead = null;
        foreach (var t in m_Instances.Keys)
            if (t.IsDestroyed) (dead ??= new()).Add(t);
        if (dead == null) return;
        foreach (var t in dead) m_Instances.Remove(t);
        foreach (var list in m_Parked.Values) list.RemoveAll(static r => r.Transform.IsDestroyed);
    }

    private static Prefab Load(string template) =>
        Resources.Load(template) ?? throw new InvalidOperationException($"no template is registered at \"{template}\"");
}
