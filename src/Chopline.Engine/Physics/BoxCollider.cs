/*
 * Supplies box geometry to the collider base: a checked size, a world-space bounding box computed
 * from the current transform, and a simulation shape made or resized for a given scale. Changing
 * the size only marks the geometry dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chopline.Engine;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set
        {
            // All three checks run before the assignment, so a rejected value leaves the old size
            // in place; zero is allowed.
            RequireSize(value.X, nameof(value));
            RequireSize(value.Y, nameof(value));
            RequireSize(value.Z, nameof(value));
            m_Size = value;
            GeometryDirty = true;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // The local-to-world rows are the images of the local axes, scale included.
            var m = Transform.LocalToWorldMatrix;
            var h = m_Size * 0.5f;
            // A cube of edge 2 turned 45 degrees about y has an x half extent of 0.707 + 0.707 =
            // 1.414.
            var extents = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X +
                          Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y +
                          Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z;
            return new Bounds(Vector3.Transform(Center, m), extents * 2f);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(ScaledSize(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = ScaledSize(scale);

    /// <summary>
    /// A mirrored scale gives positive edges, and a flat one keeps the minimum thickness.
    /// </summary>
    private Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Vector3.Abs(m_Size * scale), new Vector3(MinimumExtent));
}
