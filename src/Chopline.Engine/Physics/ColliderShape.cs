using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// The simulation shape of one collider: its box, sphere or capsule placed in the frame of the body it is
/// attached to, and a link back to the collider for filters, queries and events.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = collider;
    }

    /// <summary>The collider; cut (null) once the collider is destroyed and its shape will never be used again.</summary>
    public Collider Collider { get; private set; }

    public void Detach() => Collider = null!;

    /// <summary>Casts in the inner shape's own frame, so boxes and spheres keep their exact ray tests.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var rotation = Transformation;
        var localOrigin = JVector.TransposedTransform(origin - Translation, rotation);
        var localDirection = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(localNormal, rotation);
        return true;
    }
}
