using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// An arrow in flight: physics moves it, each step turns its nose along its velocity, and its first handled
/// collision stops it (stuck in an enemy, which it kills, or in whatever else it struck). An arrow of an
/// <see cref="ArrowQuiver"/> goes back to it where a loose one is destroyed.
/// </summary>
public class MainLauncherController : Behaviour
{
    public const string ArrowTag = "arrow";
    public const string ShaftName = "Shaft";
    public const float Lifetime = 45f;
    public const float StuckTime = 5f;

    /// <summary>Below this height the lead arrow has left the battlefield; nothing will stop it any more.</summary>
    public const float LostHeight = -5f;

    /// <summary>A lead arrow slower than this after its first 0.1 s has come to rest without a handled hit.</summary>
    public const float RestSpeed = 0.05f;

    public string TarGetName = "";
    public int ownerID;
    public float timeOfShot;
    public float collisionCheckDelay = 0.1f;
    public arrowTypes arrowType;
    public bool stopUpdate;
    public bool IsTurn;
    public float HurtPower;
    public Vector3 v;
    public float zDir;
    public float yDir;
    public bool isChecking;

    private Rigidbody m_Body = null!;
    private BoxCollider? m_Box;
    private SphereCollider? m_Sphere;
    private Tween? m_Shake;
    private int m_Layer;
    private readonly List<Transform> m_Parts = new();
    private Vector3[] m_PartPositions = [];
    private Quaternion[] m_PartRotations = [];
    private Vector3[] m_PartScales = [];
    private double m_ReturnAt = double.MaxValue;
    private Action m_ReturnIfDue = null!;

    /// <summary>The quiver this arrow comes back to; null for a loose arrow.</summary>
    public ArrowQuiver? Quiver { get; internal set; }

    /// <summary>In its quiver, inactive, waiting for a shot.</summary>
    public bool IsParked { get; internal set; }

    protected override void Awake()
    {
        m_Body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"arrow \"{Name}\" has no rigid body");
        m_Box = GetComponent<BoxCollider>();
        m_Sphere = GetComponent<SphereCollider>();
        m_Layer = GameObject.Layer;
        m_ReturnIfDue = ReturnIfDue;
        var shaft = Transform.Find(ShaftName);
        if (shaft != null)
        {
            // Made once and played again at every hit; it waits, stopped, until the first.
            m_Shake = shaft.ShakeRotation(0.5f, new Vector3(30f, 0f, 0f), 50, 90f, true).SetEase(Ease.Linear).Parked();
        }
        // A limp body it is stuck in bends its parts with its own; they are put back before it flies again.
        m_Parts.Add(Transform);
        CollectParts(Transform);
        m_PartPositions = new Vector3[m_Parts.Count];
        m_PartRotations = new Quaternion[m_Parts.Count];
        m_PartScales = new Vector3[m_Parts.Count];
        for (var i = 0; i < m_Parts.Count; i++)
        {
            m_PartPositions[i] = m_Parts[i].LocalPosition;
            m_PartRotations[i] = m_Parts[i].LocalRotation;
            m_PartScales[i] = m_Parts[i].LocalScale;
        }
    }

    public void Init(float power, Vector3 V)
    {
        HurtPower = power;
        timeOfShot = Time.Elapsed;
        stopUpdate = false;
        VanishAfter(Lifetime);
        m_Body.Velocity = V;
        if (arrowType == arrowTypes.BigArrow && BattleLayers.BigArrow >= 0) GameObject.Layer = BattleLayers.BigArrow;
    }

    protected override void Update()
    {
        if (!IsTurn) return;
        var world = BaseWorld.Inst;
        if (world == null) return;
        if (Transform.Position.Z > world.EnemyArea.Position.Z || IsLost()) EndBattle(world);
    }

    protected override void FixedUpdate()
    {
        if (stopUpdate) return;
        var velocity = m_Body.Velocity;
        if (velocity.LengthSquared() < 1e-10f) return;
        v = velocity;
        switch (ownerID)
        {
            case 1:
                zDir = MathF.Atan2(v.Y, v.Z) * Mathq.Rad2Deg;
                yDir = MathF.Atan2(v.X, v.Z) * Mathq.Rad2Deg;
                Transform.Rotation = Mathq.Euler(-zDir, yDir, 0f);
                break;
            case 0:
            case 2:
                zDir = MathF.Atan2(v.Y, v.X) * Mathq.Rad2Deg + 180f;
                yDir = MathF.Atan2(v.Z, v.X) * Mathq.Rad2Deg;
                Transform.Rotation = Mathq.Euler(0f, -yDir, zDir);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.Elapsed < timeOfShot + collisionCheckDelay)
        {
            Log.Info("Can't check for collision at this moment!");
            return;
        }
        if (isChecking) return;
        isChecking = true;
        if (!CompareTag(ArrowTag)) return;

        var world = BaseWorld.Inst;
        var person = collision.GameObject.Layer == BattleLayers.Enemy ? collision.Collider.GetComponentInParent<BasePerson>() : null;
        if (person != null)
        {
            Stick(collision.Transform, true);
            // A body already killed takes the arrow and sounds the hit, but is not killed, or paid for, again.
            if (!person.isDead)
            {
                person.isDead = true;
                person.Death();
            }
            world?.PlayDead();
        }
        else
        {
            Stick(collision.Transform, false);
            world?.PlayPlane();
            MarkMiss();
        }
        if (IsTurn && world != null) EndBattle(world);
    }

    /// <summary>Rings the spot where the arrow came down, so a miss shows how far off it was.</summary>
    private void MarkMiss()
    {
        var mark = VFX.GetResources(BattleEffectTemplates.ArrowMissPath);
        if (mark == null) return;
        var at = Transform.Position;
        mark.Position = new Vector3(at.X, Math.Max(0f, at.Y - 0.3f), at.Z);
    }

    private void EndBattle(BaseWorld world)
    {
        IsTurn = false;
        world.GameOver();
    }

    private bool IsLost()
    {
        if (Transform.Position.Y < LostHeight) return true;
        return !isChecking && Time.Elapsed > timeOfShot + collisionCheckDelay && m_Body.Velocity.LengthSquared() < RestSpeed * RestSpeed;
    }

    private void Stick(Transform other, bool enemy)
    {
        stopUpdate = true;
        if (arrowType == arrowTypes.Arrow)
        {
            m_Body.UseGravity = false;
            m_Body.IsKinematic = true;
            if (m_Box != null) m_Box.Enabled = false;
            if (m_Sphere != null) m_Sphere.Enabled = false;
            if (enemy) Transform.SetParent(other, true);
        }
        m_Shake?.Restart();
        VanishAfter(StuckTime);
    }

    /// <summary>Gone after seconds, or sooner if it was already due to go.</summary>
    private void VanishAfter(float seconds)
    {
        var schedule = Quiver?.Schedule;
        if (Quiver == null || schedule == null)
        {
            Destroy(GameObject, seconds);
            return;
        }
        // Worked out as the schedule does, so the check it runs then finds the arrow due.
        double at = Time.Elapsed + seconds;
        if (at < m_ReturnAt) m_ReturnAt = at;
        schedule.After(seconds, m_ReturnIfDue);
    }

    // Each flight and each hit asks to be checked; a check left over from an earlier flight finds nothing due.
    private void ReturnIfDue()
    {
        if (IsParked || Quiver == null || Time.Elapsed < m_ReturnAt - 1e-6) return;
        Quiver.Park(this);
    }

    /// <summary>Back to the state it was built in: no flight, no hit, no parent's bend, the body dynamic and at rest.</summary>
    internal void ResetForNextFlight()
    {
        m_Shake?.Kill();
        for (var i = 0; i < m_Parts.Count; i++)
        {
            var part = m_Parts[i];
            if (part.IsDestroyed) continue;
            if (i > 0) part.LocalPosition = m_PartPositions[i];
            part.LocalRotation = m_PartRotations[i];
            part.LocalScale = m_PartScales[i];
        }
        m_Body.IsKinematic = false;
        m_Body.UseGravity = true;
        m_Body.Velocity = Vector3.Zero;
        m_Body.AngularVelocity = Vector3.Zero;
        if (m_Box != null) m_Box.Enabled = true;
        if (m_Sphere != null) m_Sphere.Enabled = true;
        GameObject.Layer = m_Layer;
        TarGetName = "";
        ownerID = 0;
        timeOfShot = 0f;
        stopUpdate = false;
        IsTurn = false;
        isChecking = false;
        HurtPower = 0f;
        v = Vector3.Zero;
        zDir = 0f;
        yDir = 0f;
        m_ReturnAt = double.MaxValue;
    }

    private void CollectParts(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            m_Parts.Add(child);
            CollectParts(child);
        }
    }
}
