using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Scene queries and settings of the running game's physics. Queries see the scene as it is now (moved
/// transforms are synced first) and test exact shapes. Results come in collider creation order.
/// Everything runs on the main thread.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsWorld World => SceneRuntime.Current.Physics;

    /// <summary>What the physics package has allocated inside its steps and shape removals of this game's simulation.</summary>
    public static long LibraryBytes => World.LibraryBytes;

    /// <summary>Acceleration of bodies that use gravity; default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            RequireFinite(value, nameof(value));
            World.Gravity = value;
        }
    }

    /// <summary>
    /// The nearest collider on the ray within maxDistance (inclusive) on a layer in layerMask. Triggers
    /// count only with includeTriggers; a collider the ray starts inside does not count.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        RequireFinite(origin, nameof(origin));
        RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "must be a number");
        return World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders on a layer in layerMask that overlap the sphere (triggers too, unless includeTriggers is false).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, results, layerMask, includeTriggers);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) like <see cref="OverlapSphere"/> and returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        RequireFinite(center, nameof(center));
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "must be finite and not negative");
        ArgumentNullException.ThrowIfNull(results);
        World.OverlapSphere(center, radius, results, layerMask, includeTriggers);
        return results.Count;
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Colliders on a layer in layerMask that overlap the box (half-extents, rotated by rotation; triggers too, unless includeTriggers is false).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapBoxNonAlloc(center, halfExtents, results, rotation, layerMask, includeTriggers);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) like <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, bool)"/> and returns the count.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion rotation,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        RequireFinite(center, nameof(center));
        RequireFinite(halfExtents, nameof(halfExtents));
        ArgumentNullException.ThrowIfNull(results);
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, includeTriggers);
        return results.Count;
    }

    /// <summary>Makes colliders on the two layers pass through each other (and report no triggers); false restores it.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (layer1 is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer1), layer1, "layers are 0 to 31");
        if (layer2 is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer2), layer2, "layers are 0 to 31");
        return World.IgnoresLayers(layer1, layer2);
    }

    /// <summary>Copies moved transforms into the simulation now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, "must be finite");
    }
}
