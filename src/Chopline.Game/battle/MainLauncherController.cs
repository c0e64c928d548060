using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// An arrow in flight: physics moves it, each step turns its nose along its velocity, and its first handled
/// collision stops it (stuck in an enemy, which it kills, or in whatever else it struck).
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

    protected override void Awake()
    {
        m_Body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"arrow \"{Name}\" has no rigid body");
    }

    public void Init(float power, Vector3 V)
    {
        HurtPower = power;
        timeOfShot = Time.Elapsed;
        stopUpdate = false;
        Destroy(GameObject, Lifetime);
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
            StartCoroutine(IStop(collision.Transform, true));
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
            StartCoroutine(IStop(collision.Transform, false));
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

    private IEnumerator IStop(Transform other, bool enemy)
    {
        stopUpdate = true;
        if (arrowType == arrowTypes.Arrow)
        {
            m_Body.UseGravity = false;
            m_Body.IsKinematic = true;
            var box = GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            var sphere = GetComponent<SphereCollider>();
            if (sphere != null) sphere.Enabled = false;
            if (enemy) Transform.SetParent(other, true);
        }
        var shaft = Transform.Find(ShaftName);
        shaft?.ShakeRotation(0.5f, new Vector3(30f, 0f, 0f), 50, 90f, true).SetEase(Ease.Linear);
        yield return Wait.Seconds(StuckTime);
        Destroy(GameObject);
    }
}
