using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A contact between two solid colliders, as seen from the object that receives it: <see cref="Collider"/>
/// is the other one. Built once per receiving side when the contact begins; a value, so a receiver may keep
/// it and contacts cost no garbage.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigid body; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The first contact point in world space. With continuous collision it may lie just ahead of the receiver.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// The other body's velocity minus the receiver's at the start of the step in which they met, before the
    /// contact changed them. Static colliders and kinematic bodies (moved through their transforms) count as still.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
