using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The static front of the scene's effect pool; effects are asked for by template name.</summary>
public sealed class VFX : Behaviour
{
    public static ObjectPool? pool { get; private set; }

    public static Transform? Tra { get; private set; }

    public static bool IsDestroy { get; private set; } = true;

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
