/*
 * Turns linear progress into eased progress without keeping any state. Evaluate pins both ends,
 * then picks a formula by ease, with helpers for the powers and the longer curves. Most in-out
 * eases join two half-size curves at t = 0.5, where both give 0.5.
 */
namespace Chopline.Engine;

/// <summary>The Penner easing equations over normalised time.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 2.595, which dips to about -0.2; InOutBack halves its curve, so the visible dip is
    /// again about 0.1.
    /// </summary>
    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float InOutElasticPeriod = ElasticPeriod * 1.5f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress at t; exactly 0 at or before t = 0 and exactly 1 at or after t = 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pinned ends: tweens must land exactly on their start and end values whatever the curve.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Here t lies strictly between 0 and 1, which keeps the circular roots real. OutExpo shows
        // why the ends are pinned: its formula gives only about 0.999 at t = 1. Back and elastic
        // results may leave the 0 to 1 range.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - 8f * Square(Square(1f - t)),
            Ease.InQuint => t * Square(t * t),
            Ease.OutQuint => 1f - Quint(1f - t),
            Ease.InOutQuint => t < 0.5f ? 16f * Quint(t) : 1f - 16f * Quint(1f - t),
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (1f + MathF.Sqrt(1f - Square(2f * t - 2f))),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Back(t - 1f, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? 0.5f * Square(2f * t) * ((InOutBackOvershoot + 1f) * 2f * t - InOutBackOvershoot)
                : 0.5f * (Back(2f * t - 2f, InOutBackOvershoot) + 2f),
            Ease.InElastic => -ElasticWave(t - 1f, ElasticPeriod),
            Ease.OutElastic => 1f + MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * Square(x * x);

    /// <summary>
    /// Callers pass x from -1 to 0, where this runs from -1 to 0 and rises above 0 on the way.
    /// OutBack at t = 0.5 has x = -0.5 and gives about 1.088.
    /// </summary>
    private static float Back(float x, float s) => x * x * ((s + 1f) * x + s);

    // 2^(10x) sin(...) for x <= 0: the growing oscillation the elastic eases are built from.
    private static float ElasticWave(float x, float period) =>
        MathF.Pow(2f, 10f * x) * MathF.Sin((x - period / 4f) * 2f * MathF.PI / period);

    private static float InOutElastic(float t)
    {
        // Stretches t to -1..1: the oscillation grows while x is negative and decays after it. At
        // x = 0 the sine is -1, so both branches give 0.5 and meet.
        var x = 2f * t - 1f;
        return x < 0f
            ? -0.5f * ElasticWave(x, InOutElasticPeriod)
            : 1f + 0.5f * MathF.Pow(2f, -10f * x) * MathF.Sin((x - InOutElasticPeriod / 4f) * 2f * MathF.PI / InOutElasticPeriod);
    }

    private static float OutBounce(float t)
    {
        // k is d squared, so the first parabola reaches exactly 1 at t = 1 / d, the first impact.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Each later arc is the same parabola, moved to the middle of its interval and raised to
        // touch 1 at both edges. Here the edges are 0.5 / d from the middle, adding 0.25 to 0.75;
        // t = 0.5 gives 0.765625.
        if (t < 2f / d) return k * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d) return k * Square(t - 2.25f / d) + 0.9375f;
        // At t = 1 the distance is 0.125 / d, which adds 0.015625 and ends on 1.
        return k * Square(t - 2.625f / d) + 0.984375f;
    }
}
