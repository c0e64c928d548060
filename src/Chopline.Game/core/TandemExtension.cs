/*
 * Helpers for transforms and game objects: guarded activation, movement and distance on the ground
 * plane, and descendant lookup by name. The generic FindFunc builds on the plain one and throws
 * where that returns null.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

public static class TandemExtension
{
    public static void SetActiveBetter(this GameObject? go, bool state)
    {
        // A null or destroyed object is ignored, and SetActive is skipped when the state already
        // matches.
        if (go != null && !go.IsDestroyed && go.ActiveSelf != state) go.SetActive(state);
    }

    public static void SetX(this Transform t, float x) => t.Position = t.Position with { X = x };

    /// <summary>Turns about the vertical axis only, to face the target at the transform's own height.</summary>
    public static void LookAtXZ(this Transform t, Vector3 target) => t.LookAt(target with { Y = t.Position.Y });

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        // Height is left out: (0, 5, 0) and (3, 9, 4) are 5 apart.
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The parent's direct path lookup first, then a depth-first search child by child.</summary>
    public static Transform? FindFunc(this Transform parent, string name)
    {
        var direct = parent.Find(name);
        if (direct != null) return direct;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            // Each child repeats the direct lookup on itself first, so with duplicate names the
            // earlier child's branch wins.
            var found = parent.GetChild(i).FindFunc(name);
            if (found != null) return found;
        }
        return null;
    }

    public static T FindFunc<T>(this Transform parent, string name) where T : class
    {
        // The two exceptions tell a missing object from a missing component.
        var t = parent.FindFunc(name) ?? throw new InvalidOperationException($"\"{parent.GetPath()}\" has no descendant \"{name}\"");
        return t.GetComponent<T>() ?? throw new InvalidOperationException($"\"{t.GetPath()}\" has no {typeof(T).Name}");
    }
}
