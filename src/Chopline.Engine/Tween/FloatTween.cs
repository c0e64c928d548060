/*
 * Supplies the plain float arithmetic that the ValueTween base builds on.
 */
namespace Chopline.Engine;

internal sealed class FloatTween(Func<float>? getter, Action<float> setter, float start, float end, float duration)
    : ValueTween<float>(getter, setter, start, end, duration)
{
    /// <summary>
    /// At t = 1 this gives exactly b, where a + (b - a) * t could round off it.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    protected override float Add(float value, float step) => value + step;

    protected override float Subtract(float to, float from) => to - from;

    protected override float Repeat(float step, int times) => step * times;
}
