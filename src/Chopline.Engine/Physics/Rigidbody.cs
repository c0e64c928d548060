using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// Puts an object under physics. Its colliders, and those of children without a rigid body of their own,
/// move with it. A dynamic body is moved by the simulation, which writes its pose into the transform after
/// each step; setting the transform teleports it. A kinematic body follows its transform, pushes dynamic
/// bodies and ignores forces. The body turns about its transform's origin; velocities are in world units
/// (and radians) per second. Everything here may be changed at any time, including inside physics callbacks.
/// </summary>
public sealed class Rigidbody : Component
{
    private float m_Mass = 1f;
    private bool m_IsKinematic;
    private bool m_UseGravity = true;
    private bool m_ContinuousCollision;
    private RigidbodyConstraints m_Constraints;
    private Vector3 m_Velocity;
    private Vector3 m_AngularVelocity;

    // Simulation state, owned by PhysicsWorld; Body exists while the component is live.
    internal long Id;
    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal RigidBody? SpareBody;
    internal PhysicsWorld? SpareOwner;
    // Room for one collider from the start: a body built with its object and enabled later grows nothing.
    internal readonly List<Collider> Colliders = new(1);
    internal int SyncedVersion;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 StepStartVelocity;

    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            m_Mass = value;
            World?.UpdateMass(this);
        }
    }

    /// <summary>Kinematic bodies follow their transform. Switching to kinematic stops the body where it is.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value) return;
            m_IsKinematic = value;
            if (value)
            {
                m_Velocity = Vector3.Zero;
                m_AngularVelocity = Vector3.Zero;
            }
            World?.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Continuous collision for fast or thin bodies (arrows, chips): contacts are found before the shapes meet.</summary>
    public bool ContinuousCollision
    {
        get => m_ContinuousCollision;
        set
        {
            m_ContinuousCollision = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    public bool FreezeRotation
    {
        get => (m_Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? m_Constraints | RigidbodyConstraints.FreezeRotation : m_Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Zero for a kinematic body, which is moved through its transform; setting it there is ignored.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : m_Velocity;
        set
        {
            RequireFinite(value, nameof(value));
            if (m_IsKinematic) return;
            m_Velocity = value;
            if (Body != null) Body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : m_AngularVelocity;
        set
        {
            RequireFinite(value, nameof(value));
            if (m_IsKinematic) return;
            m_AngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value;
        }
    }

    /// <summary>The simulated position (the transform's, between steps).</summary>
    public Vector3 Position => Body != null ? Body.Position : Transform.Position;

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (Body == null || m_IsKinematic) return;
        var change = mode switch
        {
            ForceMode.Force => force * (Time.FixedDeltaTime / m_Mass),
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / m_Mass,
            _ => force,
        };
        if (change == Vector3.Zero) return;
        // Applied to the velocity at once (not one step late, as the simulation's own force accumulator would).
        JVector velocity = (Vector3)Body.Velocity + change;
        Body.Velocity = velocity;
        Body.SetActivationState(true);
    }

    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>
    /// Pushes the body away from an explosion at position: along the line from the explosion (lowered by
    /// upwardsModifier, which lifts the push) to the body's position, with a strength falling linearly from
    /// force at the centre to zero at radius, measured to the nearest point of the body's collider bounds.
    /// A body farther than radius is not affected; a radius of 0 pushes with full force at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(position, nameof(position));
        if (!float.IsFinite(force)) throw new ArgumentOutOfRangeException(nameof(force), force, "must be finite");
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "must be finite and not negative");
        if (Body == null || m_IsKinematic) return;

        var center = Position;
        var distance = Vector3.Distance(center, position);
        for (var i = 0; i < Colliders.Count; i++)
            distance = MathF.Min(distance, Vector3.Distance(Colliders[i].Bounds.ClosestPoint(position), position));
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;

        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - from;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    internal override void OnAttached() => Id = SceneRuntime.Current.Physics.NextId();

    internal override void GoLive() => SceneRuntime.Current.Physics.Register(this);

    internal override void GoDormant() => World?.Unregister(this);

    internal override void DestroyNow()
    {
        World?.Unregister(this);
        SpareOwner?.ReleaseSpares(this);
        base.DestroyNow();
    }

    /// <summary>Copies the settings into a freshly created simulation body.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.AffectedByGravity = m_UseGravity;
        body.EnableCcd = m_ContinuousCollision;
        body.AllowedMotion = ToMotionAxes(m_Constraints);
        if (!m_IsKinematic)
        {
            body.Velocity = m_Velocity;
            body.AngularVelocity = m_AngularVelocity;
        }
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, "must be finite");
    }
}
