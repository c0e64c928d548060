using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Per-frame work of an ordinary scene object: sways and turns a little every frame.</summary>
internal sealed class Drifter : Behaviour
{
    private Vector3 m_Origin;
    private float m_Phase;

    protected override void Start()
    {
        m_Origin = Transform.Position;
        m_Phase = m_Origin.X * 0.37f + m_Origin.Z * 0.11f;
    }

    protected override void Update()
    {
        m_Phase += Time.DeltaTime;
        Transform.Position = m_Origin + new Vector3(MathF.Sin(m_Phase) * 0.2f, 0f, 0f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Phase);
    }
}
