using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// The physics simulation of one running game, over a Jitter2 world (deterministic solver, single-threaded,
/// created on first use and kept for the whole game, so later scenes find its tables grown). The host calls
/// <see cref="Step"/> at the fixed step after FixedUpdate. One step: bind new colliders and copy moved
/// transforms into the simulation (kinematic bodies and static colliders follow their transforms; a dynamic
/// body whose transform code changed is teleported); simulate; write dynamic bodies' poses into their
/// transforms; find trigger overlaps; deliver trigger exits, trigger enters and collision enters, each sorted
/// by collider creation order, on the main thread.
/// Steady-state steps allocate nothing. Bodies of destroyed components are parked in the simulation (static,
/// without shapes, linked to nothing) and given to the next body or static collider that needs one, so a
/// new scene's bodies come with the contact and connection tables the old ones grew.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    private static readonly Predicate<Collider> s_Destroyed = static c => c.IsDestroyed;

    private readonly List<Collider> m_Colliders = new();
    private readonly List<Rigidbody> m_Bodies = new();
    private readonly Dictionary<ulong, Collider> m_ByShape = new();
    private readonly uint[] m_IgnoredLayers = new uint[LayerMask.LayerCount];
    private readonly TriggerTracker m_Triggers = new();
    private readonly PhysicsCallbacks m_Callbacks = new();
    private readonly PhysicsQueries m_Queries = new();
    private readonly ContactRecorder m_Contacts;
    private readonly List<Arbiter> m_StaleContacts = new();
    private readonly List<Collider> m_Attached = new();
    // Parked bodies by the part they played, handed out first parked, first out: a scene built like the last
    // one gets each body back in the part it had, with its contact tables grown to fit.
    private readonly Queue<RigidBody> m_ParkedMoving = new();
    private readonly Queue<RigidBody> m_ParkedStatic = new();
    // The warm-up's floor, which held every warm-up body at once: kept for ground colliders.
    private readonly Queue<RigidBody> m_ParkedGround = new();
    private World? m_World;
    private Vector3 m_Gravity = new(0f, -9.81f, 0f);
    private long m_NextId;
    private bool m_BindingsDirty;
    private bool m_Disposed;

    public PhysicsWorld()
    {
        m_Contacts = new ContactRecorder(this);
    }

    public Vector3 Gravity
    {
        get => m_Gravity;
        set
        {
            m_Gravity = value;
            if (m_World != null) m_World.Gravity = value;
        }
    }

    /// <summary>
    /// Bytes the physics package allocated inside its steps and its shape removals on this simulation,
    /// counted apart because its internal groups grow when more bodies touch than before (and split when a
    /// shape goes), which nothing outside it can size.
    /// </summary>
    public long LibraryBytes { get; private set; }

    /// <summary>Creation numbers for colliders and rigid bodies: the order of every sorted event.</summary>
    public long NextId() => ++m_NextId;

    // ---- the step ----

    public void Step(float dt)
    {
        if (m_Disposed || m_World == null) return;
        // A game run on another thread than the one that made the simulation (tests do) prepares it too.
        PhysicsWarmUp.PrepareThisThread();
        SyncTransforms();
        // Contacts report the velocities the bodies came in with; the solver has changed them by then.
        for (var i = 0; i < m_Bodies.Count; i++) m_Bodies[i].StepStartVelocity = m_Bodies[i].Body!.Velocity;
        m_Contacts.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_World.Step(dt, multiThread: false);
        LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        WriteBack();
        m_Triggers.Update(this, m_World.DynamicTree, m_Colliders);
        m_Contacts.Sort();
        m_Callbacks.Deliver(m_Triggers.Exits, m_Triggers.Enters, m_Contacts.Events);
    }

    /// <summary>Brings the simulation up to date with the scene; steps and queries call it first.</summary>
    public void SyncTransforms()
    {
        if (m_Disposed || m_World == null) return;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            rb.SyncedVersion = t.Version;
            var body = rb.Body!;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            // Code that sets the same pose every frame must not keep the body awake.
            if (position == (Vector3)body.Position && rotation == (Quaternion)body.Orientation) continue;
            body.Position = position;
            body.Orientation = rotation;
        }
        var rebind = m_BindingsDirty;
        m_BindingsDirty = false;
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.Shape == null)
            {
                Bind(c, FindLiveRigidbody(c));
                continue;
            }
            var changed = c.Transform.Version != c.SyncedVersion;
            if (!changed && !rebind && !c.GeometryDirty) continue;
            var rb = FindLiveRigidbody(c);
            if (c.GeometryDirty || rb != c.Binding)
            {
                Unbind(c);
                Bind(c, rb);
            }
            else if (changed)
            {
                UpdatePose(c);
            }
        }
        MakeSpareShapes();
    }

    /// <summary>A collider now on an object that is not live yet (built inactive, enabled later) gets its shape at the next sync.</summary>
    public void Attached(Collider c) => m_Attached.Add(c);

    // Made while the level is built rather than when a piece is enabled mid-level; after the shapes of the
    // colliders live by then, so those keep the numbering (which the solver's order follows) they had.
    private void MakeSpareShapes()
    {
        for (var i = 0; i < m_Attached.Count; i++)
        {
            var c = m_Attached[i];
            if (c.IsDestroyed || c.World != null || c.SpareOwner != null) continue;
            c.SpareShape = new ColliderShape(c, c.CreateShape(c.Transform.LossyScale), JVector.Zero, JMatrix.Identity);
            // The body it has if it turns out static; parked again if it is bound to a rigid body instead.
            c.SpareStaticBody = TakeStatic(c) ?? NewParkedBody();
            c.SpareOwner = this;
        }
        m_Attached.Clear();
    }

    private void WriteBack()
    {
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            var rb = m_Bodies[i];
            if (rb.IsKinematic) continue;
            var body = rb.Body!;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            if (position == rb.WrittenPosition && rotation == rb.WrittenRotation && rb.Transform.Version == rb.SyncedVersion) continue;
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.WrittenPosition = position;
            rb.WrittenRotation = rotation;
            rb.SyncedVersion = rb.Transform.Version;
            // The colliders moved with the body, not relative to it.
            var colliders = rb.Colliders;
            for (var k = 0; k < colliders.Count; k++) colliders[k].SyncedVersion = colliders[k].Transform.Version;
        }
    }

    // ---- registration (called by the components as they go live and dormant) ----

    public void Register(Collider c)
    {
        if (m_Disposed || c.World != null) return;
        EnsureWorld();
        c.World = this;
        c.Shape = null;
        m_Colliders.Add(c);
    }

    public void Unregister(Collider c)
    {
        if (c.World != this) return;
        Unbind(c);
        m_Colliders.Remove(c);
        c.World = null;
    }

    public void Register(Rigidbody rb)
    {
        if (m_Disposed || rb.World != null) return;
        var world = EnsureWorld();
        var body = TakeSpare(rb) ?? TakeParked(m_ParkedMoving, m_ParkedStatic) ?? world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0.001f);
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetMassInertia(rb.Mass);
        rb.ApplySettings(body);
        body.BeginCollide += m_Contacts.Handler;
        rb.Body = body;
        rb.World = this;
        rb.SyncedVersion = rb.Transform.Version;
        rb.WrittenPosition = rb.Transform.Position;
        rb.WrittenRotation = rb.Transform.Rotation;
        m_Bodies.Add(rb);
        // Colliders below it that were static (or on a parent's body) move over at the next sync.
        m_BindingsDirty = true;
    }

    public void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        for (var i = rb.Colliders.Count - 1; i >= 0; i--) Unbind(rb.Colliders[i]);
        var body = rb.Body!;
        body.BeginCollide -= m_Contacts.Handler;
        // Parked without shapes and static, the body touches nothing and nothing moves it until it is reused.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        rb.SpareBody = body;
        rb.SpareOwner = this;
        rb.Body = null;
        rb.World = null;
        m_Bodies.Remove(rb);
        m_BindingsDirty = true;
    }

    public void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // Contacts with static bodies would never end now; drop them so a later contact begins afresh.
            foreach (var arbiter in body.Contacts)
            {
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.MotionType != MotionType.Dynamic) m_StaleContacts.Add(arbiter);
            }
            foreach (var arbiter in m_StaleContacts) m_World!.Remove(arbiter);
            m_StaleContacts.Clear();
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(rb.Mass);
            body.SetActivationState(true);
        }
    }

    public void UpdateMass(Rigidbody rb) => rb.Body?.SetMassInertia(rb.Mass);

    /// <summary>A destroyed component's body is parked for whoever needs one next.</summary>
    public void ReleaseSpares(Rigidbody rb)
    {
        if (rb.SpareOwner == this && rb.SpareBody != null) Park(rb.SpareBody, m_ParkedMoving);
        rb.SpareBody = null;
        rb.SpareOwner = null;
    }

    public void ReleaseSpares(Collider c)
    {
        if (c.SpareOwner == this && c.SpareStaticBody != null) Park(c.SpareStaticBody, StaticQueue(c));
        // The broad phase keeps some removed shapes in its scratch lists for a few steps; they must not
        // keep the destroyed collider (and its scene) reachable.
        c.SpareShape?.Detach();
        c.SpareStaticBody = null;
        c.SpareShape = null;
        c.SpareOwner = null;
    }

    /// <summary>The body a rigid body had when it went dormant, made like new: still, awake, no forces.</summary>
    private RigidBody? TakeSpare(Rigidbody rb)
    {
        var body = rb.SpareOwner == this ? rb.SpareBody : null;
        rb.SpareBody = null;
        rb.SpareOwner = null;
        return body == null ? null : Renew(body);
    }

    private static RigidBody? TakeParked(Queue<RigidBody> first, Queue<RigidBody> then) =>
        first.TryDequeue(out var body) || then.TryDequeue(out body) ? Renew(body) : null;

    // A ground takes the ground body while there is one; every static collider then takes one parked as
    // static, then any.
    private RigidBody? TakeStatic(Collider c) =>
        c.IsGround && m_ParkedGround.TryDequeue(out var ground) ? Renew(ground) : TakeParked(m_ParkedStatic, m_ParkedMoving);

    private Queue<RigidBody> StaticQueue(Collider c) => c.IsGround ? m_ParkedGround : m_ParkedStatic;

    private RigidBody NewParkedBody()
    {
        var body = m_World!.CreateRigidBody();
        body.MotionType = MotionType.Static;
        return body;
    }

    private static RigidBody Renew(RigidBody body)
    {
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        body.SetActivationState(true);
        return body;
    }

    // A parked body is static, shapeless and still (see Unregister and Unbind), so it touches nothing.
    private void Park(RigidBody body, Queue<RigidBody> parked)
    {
        if (m_Disposed) return;
        body.Tag = null;
        body.EnableCcd = false;
        parked.Enqueue(body);
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => m_ByShape.TryGetValue(shapeId, out collider!);

    /// <summary>The nearest live rigid body on the collider's object or a parent.</summary>
    internal static Rigidbody? FindLiveRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { World: not null } rb) return rb;
        }
        return null;
    }

    // ---- shapes ----

    private void Bind(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var frame = rb?.Transform ?? t;
        RelativePose(c, frame, scale, out var offset, out var rotation);
        var spare = c.SpareOwner == this ? c.SpareShape : null;
        var spareStatic = c.SpareOwner == this ? c.SpareStaticBody : null;
        c.SpareShape = null;
        c.SpareStaticBody = null;
        c.SpareOwner = null;
        ColliderShape shape;
        if (spare != null)
        {
            c.ResizeShape(spare.OriginalShape, scale);
            spare.Translation = offset;
            spare.Transformation = JMatrix.CreateFromQuaternion(rotation);
            shape = spare;
        }
        else
        {
            shape = new ColliderShape(c, c.CreateShape(scale), offset, JMatrix.CreateFromQuaternion(rotation));
        }
        if (rb != null)
        {
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            UpdateMass(rb);
            if (spareStatic != null) Park(spareStatic, StaticQueue(c));
        }
        else
        {
            var body = spareStatic ?? TakeStatic(c) ?? m_World!.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            c.StaticBody = body;
        }
        c.Shape = shape;
        c.Binding = rb;
        c.LastBinding = rb;
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        c.SyncedRotation = rotation;
        c.SyncedLayer = c.GameObject.Layer;
        c.GeometryDirty = false;
        m_ByShape[shape.ShapeId] = c;
    }

    private void Unbind(Collider c)
    {
        var shape = c.Shape;
        if (shape == null) return;
        m_ByShape.Remove(shape.ShapeId);
        if (c.Binding is { } rb)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rb.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            rb.Colliders.Remove(c);
            UpdateMass(rb);
        }
        else if (c.StaticBody != null)
        {
            // Removing the shape ends its contacts, as removing the body would.
            var before = GC.GetAllocatedBytesForCurrentThread();
            c.StaticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            c.SpareStaticBody = c.StaticBody;
        }
        // Kept for the next bind: a collider that goes dormant and live again (a pooled effect) builds no shape.
        c.SpareShape = shape;
        c.SpareOwner = this;
        c.Shape = null;
        c.Binding = null;
        c.StaticBody = null;
    }

    /// <summary>
    /// Follows a move of the collider's transform in place (no new shape), so animated or tweened colliders
    /// allocate nothing. Touches the simulation only when something really changed: a touched body wakes up.
    /// </summary>
    private static void UpdatePose(Collider c)
    {
        var shape = c.Shape!;
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        var changed = false;
        if (scale != c.SyncedScale)
        {
            c.ResizeShape(shape.OriginalShape, scale);
            c.SyncedScale = scale;
            changed = true;
        }
        var frame = c.Binding?.Transform ?? t;
        RelativePose(c, frame, scale, out var offset, out var rotation);
        if (changed || offset != (Vector3)shape.Translation || rotation != c.SyncedRotation)
        {
            shape.Translation = offset;
            shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
            c.SyncedRotation = rotation;
            changed = true;
        }
        var body = shape.RigidBody;
        if (c.Binding is { } rb)
        {
            if (!changed) return;
            rb.Body!.SetMassInertia(rb.Mass);
            // Setting the pose refreshes the shape's bounds in the broad phase.
            body.Position = body.Position;
            return;
        }
        Vector3 position = t.Position;
        Quaternion orientation = t.Rotation;
        if (!changed && position == (Vector3)body.Position && orientation == (Quaternion)body.Orientation) return;
        body.Position = position;
        body.Orientation = orientation;
    }

    /// <summary>The shape's centre and rotation in the frame of the body it sits on (scaled centre, unscaled frame).</summary>
    private static void RelativePose(Collider c, Transform frame, Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        var t = c.Transform;
        if (frame == t)
        {
            offset = c.Center * scale;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(frame.Rotation);
        offset = Vector3.Transform(t.TransformPoint(c.Center) - frame.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        RequireLayer(a, nameof(a));
        RequireLayer(b, nameof(b));
        if (ignore)
        {
            m_IgnoredLayers[a] |= 1u << b;
            m_IgnoredLayers[b] |= 1u << a;
        }
        else
        {
            m_IgnoredLayers[a] &= ~(1u << b);
            m_IgnoredLayers[b] &= ~(1u << a);
        }
    }

    public bool IgnoresLayers(int a, int b) => (m_IgnoredLayers[a] & (1u << b)) != 0;

    private static void RequireLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(name, layer, "layers are 0 to 31");
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (m_Disposed || m_World == null) return false;
        SyncTransforms();
        return m_Queries.Raycast(m_World, origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (m_Disposed || m_World == null) return;
        SyncTransforms();
        m_Queries.OverlapSphere(m_World, center, radius, results, layerMask, includeTriggers);
    }

    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (m_Disposed || m_World == null) return;
        SyncTransforms();
        m_Queries.OverlapBox(m_World, center, halfExtents, rotation, results, layerMask, includeTriggers);
    }

    // ---- lifetime ----

    private World EnsureWorld()
    {
        if (m_World != null) return m_World;
        var warmed = PhysicsWarmUp.TakeWorld();
        PhysicsWarmUp.PrepareThisThread();
        m_World = warmed?.World ?? new World();
        m_World.SolveMode = SolveMode.Deterministic;
        m_World.Gravity = m_Gravity;
        m_World.SubstepCount = 1;
        m_World.AllowDeactivation = true;
        m_World.BroadPhaseFilter = new LayerFilter(this);
        // The warm-up's bodies come grown: the first level's bodies are made of them.
        if (warmed != null)
        {
            foreach (var body in warmed.Moving) Park(body, m_ParkedMoving);
            Park(warmed.Floor, m_ParkedGround);
        }
        return m_World;
    }

    /// <summary>
    /// After a scene unload that left no collider or body: forgets what the step kept of the old scene. The
    /// simulation itself goes on for the next scene with its tables grown and its parked bodies.
    /// </summary>
    public void ReleaseIfUnused()
    {
        m_Attached.RemoveAll(s_Destroyed);
        if (m_Disposed || m_World == null || m_Colliders.Count > 0 || m_Bodies.Count > 0) return;
        m_ByShape.Clear();
        m_Triggers.Clear();
        m_Contacts.Clear();
        m_StaleContacts.Clear();
    }

    /// <summary>Frees the simulation's unmanaged memory; components left over from this game become inert.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        foreach (var c in m_Colliders)
        {
            c.World = null;
            c.Shape = null;
            c.Binding = null;
            c.StaticBody = null;
        }
        foreach (var rb in m_Bodies)
        {
            rb.World = null;
            rb.Body = null;
            rb.Colliders.Clear();
        }
        m_Colliders.Clear();
        m_Bodies.Clear();
        m_ByShape.Clear();
        m_Triggers.Clear();
        m_Contacts.Clear();
        m_ParkedMoving.Clear();
        m_ParkedStatic.Clear();
        m_ParkedGround.Clear();
        m_World?.Dispose();
        m_World = null;
    }
}
