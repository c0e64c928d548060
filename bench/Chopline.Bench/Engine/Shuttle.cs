using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Moves a kinematic body back and forth across the trigger field, so trigger enter and exit fire every few frames.</summary>
internal sealed class Shuttle : Behaviour
{
    public float Span { get; init; } = 12f;

    private Vector3 m_Origin;
    private float m_Phase;

    protected override void Start()
    {
        m_Origin = Transform.Position;
        m_Phase = m_Origin.Z * 0.2f;
    }

    protected override void FixedUpdate()
    {
        m_Phase += Time.FixedDeltaTime * 1.3f;
        Transform.Position = m_Origin + new Vector3(MathF.Sin(m_Phase) * Span, 0f, 0f);
    }
}
