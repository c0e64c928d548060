using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Alive, the body is left to its animator. Dead, the animators on the body stop and it goes limp: the
/// whole body tips over backwards onto the ground while every limb sags, accelerating like a fall.
/// Alive again, the pose from the moment of death comes back and the animators resume.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>Room kept beyond the body's own parts for things stuck in it by the time it dies.</summary>
    public const int SpareLimbs = 8;

    private readonly List<Transform> m_Limbs = new();
    private readonly List<Animator> m_Stopped = new();
    private readonly List<Animator> m_Found = new();
    private Vector3[] m_LimbPositions = [];
    private Quaternion[] m_LimbRotations = [];
    private Quaternion[] m_LimbSag = [];
    private Vector3 m_BodyPosition;
    private Quaternion m_BodyRotation;
    private float m_Elapsed;

    public RagdollState State { get; private set; } = RagdollState.Alive;

    public bool IsDead => State == RagdollState.Dead;

    /// <summary>Seconds from the moment of death to lying still.</summary>
    public float FallDuration { get; set; } = 0.6f;

    /// <summary>How far the body sinks on the way down (the height of its pivot above the ground).</summary>
    public float DropHeight { get; set; } = 0.3f;

    /// <summary>Degrees each limb bends when limp.</summary>
    public float LimbSag { get; set; } = 35f;

    /// <summary>Local direction the body falls towards (its back by default).</summary>
    public Vector3 FallDirection { get; set; } = -Vector3.UnitZ;

    /// <summary>0 at death, 1 when the body has settled.</summary>
    public float FallProgress => IsDead ? Math.Clamp(m_Elapsed / Math.Max(1e-3f, FallDuration), 0f, 1f) : 0f;

    // The pose arrays are sized while the body is built, so a death allocates nothing.
    protected internal override void Awake()
    {
        m_Limbs.Clear();
        Collect(Transform);
        Reserve(m_Limbs.Count + SpareLimbs);
        m_Limbs.Clear();
        m_Found.Clear();
        FindAnimators(GameObject);
        var animators = Math.Max(4, m_Found.Count + 1);
        m_Found.Clear();
        m_Found.Capacity = animators;
        m_Stopped.Capacity = animators;
    }

    public void SetState(RagdollState state)
    {
        if (state == State) return;
        if (state == RagdollState.Dead) Die();
        else Revive();
    }

    public void SetDead() => SetState(RagdollState.Dead);

    public void SetAlive() => SetState(RagdollState.Alive);

    protected internal override void Update()
    {
        if (!IsDead || m_Elapsed >= FallDuration) return;
        m_Elapsed += Time.DeltaTime;
        Pose(FallProgress);
    }

    private void Die()
    {
        State = RagdollState.Dead;
        m_Elapsed = 0f;
        StopAnimators();
        m_BodyPosition = Transform.LocalPosition;
        m_BodyRotation = Transform.LocalRotation;
        m_Limbs.Clear();
        Collect(Transform);
        var n = m_Limbs.Count;
        if (m_LimbPositions.Length < n) Reserve(n);
        for (var i = 0; i < n; i++)
        {
            m_LimbPositions[i] = m_Limbs[i].LocalPosition;
            m_LimbRotations[i] = m_Limbs[i].LocalRotation;
            // Alternate the bend so arms and legs splay rather than all curling one way.
            var axis = (i % 3) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, _ => -Vector3.UnitX };
            var sign = (i & 1) == 0 ? 1f : -1f;
            m_LimbSag[i] = Quaternion.CreateFromAxisAngle(axis, sign * LimbSag * Mathq.Deg2Rad);
        }
        Pose(0f);
    }

    private void Revive()
    {
        State = RagdollState.Alive;
        Transform.LocalPosition = m_BodyPosition;
        Transform.LocalRotation = m_BodyRotation;
        for (var i = 0; i < m_Limbs.Count; i++)
        {
            var limb = m_Limbs[i];
            if (limb.IsDestroyed) continue;
            limb.LocalPosition = m_LimbPositions[i];
            limb.LocalRotation = m_LimbRotations[i];
        }
        foreach (var a in m_Stopped)
            if (!a.IsDestroyed) a.Enabled = true;
        m_Stopped.Clear();
    }

    private void Pose(float progress)
    {
        var fall = progress * progress;
        var dir = FallDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(FallDirection) : -Vector3.UnitZ;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
        var tip = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), fall * MathF.PI / 2f);
        Transform.LocalRotation = m_BodyRotation * tip;
        Transform.LocalPosition = m_BodyPosition - new Vector3(0f, DropHeight * fall, 0f);
        var sag = MathF.Min(1f, progress * 1.5f);
        for (var i = 0; i < m_Limbs.Count; i++)
        {
            var limb = m_Limbs[i];
            if (limb.IsDestroyed) continue;
            limb.LocalRotation = Quaternion.Slerp(m_LimbRotations[i], m_LimbRotations[i] * m_LimbSag[i], sag);
        }
    }

    private void Reserve(int count)
    {
        m_LimbPositions = new Vector3[count];
        m_LimbRotations = new Quaternion[count];
        m_LimbSag = new Quaternion[count];
        if (m_Limbs.Capacity < count) m_Limbs.Capacity = count;
    }

    private void StopAnimators()
    {
        m_Stopped.Clear();
        var own = GetComponentInParent<Animator>();
        if (own is { Enabled: true })
        {
            own.Enabled = false;
            m_Stopped.Add(own);
        }
        m_Found.Clear();
        FindAnimators(GameObject);
        foreach (var a in m_Found)
        {
            if (!a.Enabled) continue;
            a.Enabled = false;
            m_Stopped.Add(a);
        }
        m_Found.Clear();
    }

    // Depth first, in sibling order, active objects only: as a search of the children would list them.
    private void FindAnimators(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.GetComponents(m_Found);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) FindAnimators(t.GetChild(i).GameObject);
    }

    private void Collect(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            m_Limbs.Add(child);
            Collect(child);
        }
    }
}
