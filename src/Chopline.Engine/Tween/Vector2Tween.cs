/*
 * Supplies the Vector2 arithmetic with which ValueTween blends from start to end and offsets
 * incremental loops.
 */
using System.Numerics;

namespace Chopline.Engine;

internal sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(getter ?? throw new ArgumentNullException(nameof(getter)), setter, default, end, duration)
{
    /// <summary>
    /// Weighting both ends lands exactly on b at t = 1, where a + (b - a) * t could round off it.
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    protected override Vector2 Add(Vector2 value, Vector2 step) => value + step;

    protected override Vector2 Subtract(Vector2 to, Vector2 from) => to - from;

    protected override Vector2 Repeat(Vector2 step, int times) => step * times;
}
