using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chopline.Engine;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps and never pushes. A collider moves with the
/// nearest rigid body on its object or a parent (see <see cref="AttachedRigidbody"/>); without one it is
/// static, placed from its transform whenever code moves it. The transform's lossy scale sizes the shape.
/// Trigger callbacks need a rigid body (a kinematic one is enough) on at least one side of the pair; two
/// static colliders never report each other.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Shapes never get thinner than this, so a collider scaled to zero stays a valid shape.</summary>
    internal const float MinimumExtent = 1e-4f;

    private bool m_IsTrigger;
    private Vector3 m_Center;

    // Simulation state, owned by PhysicsWorld. World is set while the collider is live; Shape is null until
    // the world binds it at its next sync.
    internal long Id;
    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal Rigidbody? Binding;
    internal Rigidbody? LastBinding;
    internal int SyncedVersion;
    internal int SyncedLayer;
    internal Vector3 SyncedScale;
    internal Quaternion SyncedRotation;
    internal bool GeometryDirty;

    // Kept while the collider is dormant (a parked pool instance), so going live again builds nothing.
    internal ColliderShape? SpareShape;
    internal Jitter2.Dynamics.RigidBody? SpareStaticBody;
    internal PhysicsWorld? SpareOwner;

    /// <summary>
    /// Carries many resting bodies at once (a level's ground under its pieces, its fallen and its arrows).
    /// Bound as a static collider, it gets the simulation's ground body, whose contact table the start-up
    /// warm-up grew to hundreds of contacts, so a heap on it grows nothing in play. Set it when the collider
    /// is made: the body is chosen when the simulation first binds it.
    /// </summary>
    public bool IsGround { get; set; }

    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value) return;
            m_IsTrigger = value;
            // Rebuilding the shape drops the contacts it had as a solid; trigger pairs it leaves end at the next step.
            GeometryDirty = true;
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            RequireFinite(value, nameof(value));
            m_Center = value;
            GeometryDirty = true;
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Shape != null ? Binding : PhysicsWorld.FindLiveRigidbody(this);

    /// <summary>The world-space box around the shape, from the current transform.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of <see cref="Bounds"/> nearest to position.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>The shape at the given scale, centred on the collider's origin; <see cref="Center"/> is applied by the world.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Changes a shape made by <see cref="CreateShape"/> to the current size at the given scale.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 scale);

    internal override void OnAttached()
    {
        var physics = SceneRuntime.Current.Physics;
        Id = physics.NextId();
        physics.Attached(this);
    }

    internal override void GoLive() => SceneRuntime.Current.Physics.Register(this);

    internal override void GoDormant() => World?.Unregister(this);

    internal override void DestroyNow()
    {
        base.DestroyNow();
        SpareOwner?.ReleaseSpares(this);
    }

    internal override void OnTransformChanged()
    {
        // Transforms report layer changes here too; a new layer rebuilds the shape so old contacts go.
        if (World != null && GameObject.Layer != SyncedLayer) GeometryDirty = true;
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, "must be finite");
    }

    protected static void RequireSize(float v, string name)
    {
        if (!float.IsFinite(v) || v < 0f) throw new ArgumentOutOfRangeException(name, v, "must be finite and not negative");
    }
}
