using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A rotation tween along the shortest arc. Relative end values and loop steps are rotations applied in
/// the start rotation's own frame (start * step).
/// </summary>
internal sealed class QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(getter ?? throw new ArgumentNullException(nameof(getter)), setter, Quaternion.Identity, end, duration)
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Slerp(a, b, t);
    }

    protected override Quaternion Add(Quaternion value, Quaternion step) => Quaternion.Normalize(value * step);

    protected override Quaternion Subtract(Quaternion to, Quaternion from) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    protected override Quaternion Repeat(Quaternion step, int times) => Power(step, times);

    /// <summary>The rotation q turned exponent times about its own axis, taking the short way round.</summary>
    internal static Quaternion Power(Quaternion q, float exponent)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = -q;
        var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * exponent);
    }
}
