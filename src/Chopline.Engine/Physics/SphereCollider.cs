/*
 * Turns a local radius and a scale into a Jitter sphere, built new or resized in place; bounds
 * come straight from the transform.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chopline.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            RequireSize(value, nameof(value));
            m_Radius = value;
            // Only flags the change; an existing shape keeps its radius until ResizeShape runs.
            GeometryDirty = true;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // Radius 0.5 at scale (1, 3, 2) gives r = 1.5, without the MinimumExtent floor.
            var r = m_Radius * MaxAbs(Transform.LossyScale);
            return new Bounds(Transform.TransformPoint(Center), new Vector3(2f * r));
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    /// <summary>
    /// A zero scale still yields a radius of MinimumExtent.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(m_Radius * MaxAbs(scale), MinimumExtent);
}
