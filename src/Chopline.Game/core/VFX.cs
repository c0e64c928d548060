using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The static front of the scene's effect pool; effects are asked for by template name.</summary>
public sealed class VFX : Behaviour
{
    public static ObjectPool? pool { get; private set; }

    public static Transform? Tra { get; private set; }

    public static bool IsDestroy { get; private set; } = true;

    // What the items of this level said they may have out at once, by template.
    private readonly Dictionary<string, int> m_Reserved = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        pool = GetComponent<ObjectPool>() ?? GameObject.AddComponent<ObjectPool>();
        Tra = Transform;
        IsDestroy = false;
    }

    protected override void OnDestroy()
    {
        if (Tra != Transform) return;
        IsDestroy = true;
        pool = null;
        Tra = null;
    }

    /// <summary>
    /// An item of the level being built may have count more of the effect out at once: the pool parks
    /// enough for every item that said so (call it while the level builds, from Start).
    /// </summary>
    public static void Reserve(string name, int count)
    {
        if (IsDestroy || pool == null || Tra == null || count <= 0 || !Resources.Contains(name)) return;
        var reserved = Tra.GetComponent<VFX>()!.m_Reserved;
        var total = reserved.GetValueOrDefault(name) + count;
        reserved[name] = total;
        pool.Prewarm(name, total);
    }

    /// <summary>
    /// As <see cref="Reserve"/>, for items that take turns (the cutting groups, cut one after another): the
    /// pool parks enough for the one that needs most.
    /// </summary>
    public static void ReserveForTurns(string name, int count)
    {
        if (IsDestroy || pool == null || count <= 0 || !Resources.Contains(name)) return;
        pool.Prewarm(name, count);
    }

    public static Transform? GetResources(string name) => IsDestroy || pool == null ? null : pool.Spawn(name, Tra);

    public static Transform? GetResources(string name, Transform parent) => IsDestroy || pool == null ? null : pool.Spawn(name, parent);

    public static Transform? GetTentacle(Transform parent) => GetResources("Tentacl_UV", parent);

    public static void RemoveResources(Transform? instance)
    {
        if (IsDestroy || pool == null || instance == null) return;
        pool.Despawn(instance);
        if (!instance.IsDestroyed && Tra != null) instance.SetParent(Tra, false);
    }
}
