/*
 * Works out by reflection which of Update, LateUpdate and FixedUpdate a type overrides, and keeps
 * the resulting flags per type, so later lookups of the same type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Chopline.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the host only calls those.</summary>
[Flags]
internal enum BehaviourKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class BehaviourKindsCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourKinds> s_Kinds = new();

    public static BehaviourKinds Of(Type type) => s_Kinds.GetOrAdd(type, Compute);

    private static BehaviourKinds Compute(Type type)
    {
        var kinds = BehaviourKinds.None;
        if (Overrides(type, "Update")) kinds |= BehaviourKinds.Update;
        if (Overrides(type, "LateUpdate")) kinds |= BehaviourKinds.LateUpdate;
        if (Overrides(type, "FixedUpdate")) kinds |= BehaviourKinds.FixedUpdate;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition belongs to an ancestor type, so the two differ; a hook
        // inherited untouched is its own base definition and gives false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
