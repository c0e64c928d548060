using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A kick towards the punch vector that springs back: vibrato swings of shrinking size, the swings past
/// the start scaled by elasticity (0: it never goes past the start; 1: as far back as forward).
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 m_Punch;
    private readonly int m_Swings;
    private readonly float m_Elasticity;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        m_Punch = punch;
        m_Swings = Math.Max(1, vibrato);
        m_Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public PunchTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        m_Punch = punchDegrees;
        m_Swings = Math.Max(1, vibrato);
        m_Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override Vector3 Offset(float t)
    {
        // Segments run rest -> swing 1 -> ... -> swing n -> rest, easing in and out of every turn.
        var x = t * (m_Swings + 1);
        var segment = Math.Min((int)x, m_Swings);
        var u = x - segment;
        var s = 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
        var from = Swing(segment);
        return from + (Swing(segment + 1) - from) * s;
    }

    private Vector3 Swing(int k)
    {
        if (k <= 0 || k > m_Swings) return Vector3.Zero;
        var side = (k & 1) == 1 ? 1f : -m_Elasticity;
        return m_Punch * (side * (1f - (k - 1f) / m_Swings));
    }
}
