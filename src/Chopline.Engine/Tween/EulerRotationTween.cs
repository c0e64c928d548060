using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A rotation given in Euler degrees. Absolute: the shortest arc to that rotation. Relative: a turn by
/// those angles about the start rotation's own axes, so 360 degrees is one full spin rather than none.
/// </summary>
internal sealed class EulerRotationTween : Tween
{
    private readonly Func<Quaternion> m_Getter;
    private readonly Action<Quaternion> m_Setter;
    private Vector3 m_Degrees;
    private Quaternion m_Start;
    private Quaternion m_Goal;

    public EulerRotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 degrees, float duration)
        : base(duration)
    {
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_Degrees = degrees;
    }

    internal void SetEnd(Vector3 degrees) => m_Degrees = degrees;

    private protected override void Startup()
    {
        m_Start = m_Getter();
        m_Goal = Mathq.Euler(m_Degrees);
    }

    private protected override void Apply(float t, int loop)
    {
        loop = Steps(loop);
        if (IsRelative)
        {
            m_Setter(t == 0f && loop == 0 ? m_Start : m_Start * Mathq.Euler(m_Degrees * (loop + t)));
            return;
        }
        if (loop == 0)
        {
            m_Setter(t == 0f ? m_Start : t == 1f ? m_Goal : Quaternion.Slerp(m_Start, m_Goal, t));
            return;
        }
        var step = Quaternion.Inverse(m_Start) * m_Goal;
        m_Setter(Quaternion.Normalize(m_Start * QuaternionTween.Power(step, loop + t)));
    }
}
