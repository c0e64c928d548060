using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chopline.Engine;

/// <summary>
/// A capsule along the local y axis: total <see cref="Height"/> from cap to cap, <see cref="Radius"/> of the
/// caps. The y scale stretches the height, the larger of the x and z scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float m_Radius = 0.5f;
    private float m_Height = 2f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            RequireSize(value, nameof(value));
            m_Radius = value;
            GeometryDirty = true;
        }
    }

    public float Height
    {
        get => m_Height;
        set
        {
            RequireSize(value, nameof(value));
            m_Height = value;
            GeometryDirty = true;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var (radius, halfSegment) = Scaled(Transform.LossyScale);
            var center = Transform.TransformPoint(Center);
            var axis = Vector3.Transform(Vector3.UnitY, Transform.Rotation) * halfSegment;
            var extents = Vector3.Abs(axis) + new Vector3(radius);
            return new Bounds(center, extents * 2f);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, halfSegment) = Scaled(scale);
        return new CapsuleShape(radius, 2f * halfSegment);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var (radius, halfSegment) = Scaled(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = radius;
        capsule.Length = 2f * halfSegment;
    }

    /// <summary>World radius and half length of the straight part; a capsule shorter than its caps is a sphere.</summary>
    private (float Radius, float HalfSegment) Scaled(Vector3 scale)
    {
        var radius = MathF.Max(m_Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), MinimumExtent);
        var halfSegment = MathF.Max(0f, m_Height * MathF.Abs(scale.Y) * 0.5f - radius);
        return (radius, halfSegment);
    }
}
