using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A wobble around the start value (punch, shake): a vector offset added to a position or scale, or Euler
/// degrees turned about a rotation's own axes. Before it starts and at its end it writes the start value
/// itself, so the value lands exactly where it began.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Func<Vector3>? m_GetVector;
    private readonly Action<Vector3>? m_SetVector;
    private readonly Func<Quaternion>? m_GetRotation;
    private readonly Action<Quaternion>? m_SetRotation;
    private Vector3 m_StartVector;
    private Quaternion m_StartRotation;

    protected OffsetTween(Func<Vector3> getter, Action<Vector3> setter, float duration)
        : base(duration)
    {
        m_GetVector = getter ?? throw new ArgumentNullException(nameof(getter));
        m_SetVector = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    protected OffsetTween(Func<Quaternion> getter, Action<Quaternion> setter, float duration)
        : base(duration)
    {
        m_GetRotation = getter ?? throw new ArgumentNullException(nameof(getter));
        m_SetRotation = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected sealed override void Startup()
    {
        if (m_GetVector != null) m_StartVector = m_GetVector();
        else m_StartRotation = m_GetRotation!();
        Prepare();
    }

    private protected sealed override void Apply(float t, int loop)
    {
        var ends = t <= 0f || t >= 1f;
        if (m_SetVector != null)
        {
            m_SetVector(ends ? m_StartVector : m_StartVector + Offset(t));
            return;
        }
        m_SetRotation!(ends ? m_StartRotation : m_StartRotation * Mathq.Euler(Offset(t)));
    }

    protected virtual void Prepare()
    {
    }

    /// <summary>The offset at progress t, strictly between 0 and 1.</summary>
    protected abstract Vector3 Offset(float t);
}
