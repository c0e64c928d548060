using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Random jolts within strength on each axis: vibrato jolts over the tween, each roughly opposite the last,
/// turned off that line by up to randomness degrees, shrinking towards the end when fading out. The jolts
/// come from the running game's seeded random, so a replay shakes the same way.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 m_Strength;
    private readonly int m_Count;
    private readonly float m_Randomness;
    private readonly bool m_FadeOut;
    private readonly Vector3[] m_Jolts;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        (m_Strength, m_Count, m_Randomness, m_FadeOut) = (strength, Math.Max(1, vibrato), Math.Clamp(randomness, 0f, 180f), fadeOut);
        m_Jolts = new Vector3[m_Count];
    }

    public ShakeTween(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strengthDegrees, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        (m_Strength, m_Count, m_Randomness, m_FadeOut) = (strengthDegrees, Math.Max(1, vibrato), Math.Clamp(randomness, 0f, 180f), fadeOut);
        m_Jolts = new Vector3[m_Count];
    }

    protected override void Prepare()
    {
        // Every start draws new jolts into the one array, so a restarted shake makes nothing.
        // Directions live only on the axes that have strength, so (30, 0, 0) always shakes a full 30 on x.
        var mask = new Vector3(m_Strength.X != 0f ? 1f : 0f, m_Strength.Y != 0f ? 1f : 0f, m_Strength.Z != 0f ? 1f : 0f);
        if (mask == Vector3.Zero) return;
        var random = SceneRuntime.Current.Tweens.Random;
        var direction = RandomDirection(random, mask);
        for (var k = 0; k < m_Count; k++)
        {
            if (k > 0) direction = TurnAway(-direction, random, mask);
            var size = m_FadeOut ? 1f - (float)k / m_Count : 1f;
            m_Jolts[k] = direction * m_Strength * size;
        }
    }

    protected override Vector3 Offset(float t)
    {
        // Straight segments rest -> jolt 1 -> ... -> jolt n -> rest: a shake is meant to look jerky.
        var x = t * (m_Count + 1);
        var segment = Math.Min((int)x, m_Count);
        var from = Jolt(segment);
        return from + (Jolt(segment + 1) - from) * (x - segment);
    }

    private Vector3 Jolt(int k) => k <= 0 || k > m_Count ? Vector3.Zero : m_Jolts[k - 1];

    private static Vector3 RandomDirection(Random random, Vector3 mask)
    {
        while (true)
        {
            var v = new Vector3(Signed(random), Signed(random), Signed(random)) * mask;
            var length = v.Length();
            if (length > 0.05f && length <= 1f) return v / length;
        }
    }

    private Vector3 TurnAway(Vector3 direction, Random random, Vector3 mask)
    {
        var angle = (float)random.NextDouble() * m_Randomness * Mathq.Deg2Rad;
        var side = RandomDirection(random, mask);
        side -= direction * Vector3.Dot(side, direction);
        // On one axis there is no side to turn to; the shake just flips.
        if (side.LengthSquared() < 1e-6f) return direction;
        return Vector3.Normalize(direction * MathF.Cos(angle) + Vector3.Normalize(side) * MathF.Sin(angle));
    }

    private static float Signed(Random random) => (float)random.NextDouble() * 2f - 1f;
}
