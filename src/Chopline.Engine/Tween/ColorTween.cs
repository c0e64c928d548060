/*
 * Supplies the colour arithmetic for its ValueTween base, channel by channel, with alpha treated
 * like the others.
 */
namespace Chopline.Engine;

internal sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(getter ?? throw new ArgumentNullException(nameof(getter)), setter, default, end, duration)
{
    /// <summary>
    /// Unclamped: t = 1.1 gives -0.1a + 1.1b, so an overshooting ease can pass b.
    /// </summary>
    protected override Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    protected override Color Add(Color value, Color step) =>
        new(value.R + step.R, value.G + step.G, value.B + step.B, value.A + step.A);

    protected override Color Subtract(Color to, Color from) =>
        new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    protected override Color Repeat(Color step, int times) => step * times;
}
