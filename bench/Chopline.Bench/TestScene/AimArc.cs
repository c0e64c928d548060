using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Bends a line into a throw arc ahead of its object, breathing with time, like an aiming preview.</summary>
public sealed class AimArc : Behaviour
{
    private const int Points = 16;

    private LineRenderer? m_Line;

    public float Reach { get; set; } = 9f;

    protected override void Awake()
    {
        m_Line = GetComponent<LineRenderer>();
        if (m_Line != null) m_Line.PositionCount = Points;
    }

    protected override void LateUpdate()
    {
        if (m_Line == null) return;
        var origin = Transform.Position;
        var height = 2.5f + MathF.Sin(Time.Elapsed * 2f);
        for (var i = 0; i < Points; i++)
        {
            var t = i / (float)(Points - 1);
            m_Line.SetPosition(i, origin + new Vector3(0f, 4f * height * t * (1f - t), Reach * t));
        }
    }
}
