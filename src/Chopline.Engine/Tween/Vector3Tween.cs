/*
 * Gives ValueTween its Vector3 arithmetic; a null getter throws before the base constructor can
 * add the tween to the runner.
 */
using System.Numerics;

namespace Chopline.Engine;

internal sealed class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(getter ?? throw new ArgumentNullException(nameof(getter)), setter, default, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    protected override Vector3 Add(Vector3 value, Vector3 step) => value + step;

    protected override Vector3 Subtract(Vector3 to, Vector3 from) => to - from;

    /// <summary>
    /// Incremental from x = 1 to 3: step 2, so loop index 3 starts at 1 + 2 * 3 = 7.
    /// </summary>
    protected override Vector3 Repeat(Vector3 step, int times) => step * times;
}
