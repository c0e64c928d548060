using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The archers: one press-drag-release aims and looses the battle's shot. Dragging back sets the power by
/// its length and the elevation by its angle; the bow of the block's rank looses its arrows with a spread.
/// </summary>
public class SoldierController : Behaviour
{
    private static readonly string[] s_ShotSounds = ["BowShot_01", "BowShot_02", "BowShot_03"];

    public const string ToolPath = "Tool";
    public const float DragScale = 0.015f;
    public const float PowerPerDrag = 0.15f;
    public const float MinShootPower = 0.1f;
    public const float Spread = 0.1f;
    public const float VolleyDelay = 0.2f;
    public static readonly int[] AssistWeights = [20, 50];

    public List<BaseArch> Archs = new();
    public BaseArch CurrentArch = null!;
    public int baseShootPower;
    public Prefab[] Arrows = [];
    public float PowerOffset = 0.5f;
    public Vector2 icp;
    public float ShootPower;
    public float PowerScale;
    public Vector3 inputDirection;
    public float shootDirection;
    public bool IsDown;
    public bool IsFinishShoot;
    public int CurrentIndex;

    private Transform m_Tool = null!;
    private Tween? m_AimFov;

    protected override void Awake()
    {
        icp = Vector2.Zero;
        baseShootPower = 20;
        Archs = GetComponentsInChildren<BaseArch>(includeInactive: true);
        m_Tool = Transform.FindRequired(ToolPath);
        ToolManager.SetAllChildActiveState(m_Tool, false, [-1]);
        if (Archs.Count > 0) CurrentArch = Archs[0];
    }

    protected override void Update()
    {
        var world = BaseWorld.Inst;
        if (world == null || !world.canTap || IsFinishShoot || Archs.Count == 0) return;
        var panel = UIRoot.Inst?.Get<MainPanel>();

        if (IsDown && Input.GetMouseButton(0))
        {
            RefreshInputData(Input.MousePosition);
            panel?.RefreshInfo(PowerScale, shootDirection);
            var fov = world.cam.RestingFieldOfView + Math.Clamp(PowerScale, 0f, 1f) * CameraController.MaxExtraFieldOfView;
            // Every frame of a draw aims the view anew: the one tween starts over rather than a new one each frame.
            if (m_AimFov != null) m_AimFov.Restart(fov, 0.25f);
            else m_AimFov = world.cam.FieldOfViewTo(fov, 0.25f);
            world.Prediction.UpdatePos(ShootPower, shootDirection * Mathq.Deg2Rad);
            CurrentArch.ChangeBody(-shootDirection, PowerScale, 0f);
        }

        if (Input.GetMouseButtonDown(0))
        {
            IsDown = true;
            icp = Input.MousePosition;
            // A draw starts from nothing, so a tap never fires with the strength of an earlier draw.
            PowerScale = 0f;
            ShootPower = 0f;
            world.Prediction.Show();
            // Nothing else takes the hint down; once the player aims it has done its job.
            panel?.ShootTutorial.GameObject.SetActive(false);
            panel?.SetInfoState(true);
            SFX.ShowSound("String");
        }

        if (IsDown && Input.GetMouseButtonUp(0))
        {
            IsDown = false;
            if (PowerScale >= MinShootPower)
            {
                IsFinishShoot = true;
                world.canTap = false;
                Shoot(CurrentArch);
                world.Prediction.Hide();
            }
            else
            {
                StartCoroutine(CurrentArch.IResetBodyRotation());
            }
            icp = Vector2.Zero;
            panel?.SetInfoState(false);
        }
    }

    public void SelectIndex(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, Math.Min(3, Archs.Count - 1)));
        CurrentIndex = index;
        if (Archs.Count > 0) CurrentArch = Archs[index];
        ToolManager.SetAllChildActiveState(m_Tool, false, [index]);
        IsFinishShoot = false;
    }

    /// <summary>Power and elevation from the drag between the press point and m (screen pixels).</summary>
    public void RefreshInputData(Vector2 m)
    {
        var dy = (icp.Y - m.Y) * DragScale;
        var dx = (icp.X - m.X) * DragScale;
        inputDirection = new Vector3(0f, dy, dx);
        var b = MathF.Atan2(dy, dx) * Mathq.Rad2Deg;
        shootDirection = MathF.Abs(b) > 90f ? MathF.Sign(b) * (180f - MathF.Abs(b)) : b;
        PowerScale = MathF.Min(PowerPerDrag * MathF.Sqrt(dy * dy + dx * dx), 1f);
        ShootPower = PowerScale * baseShootPower;
    }

    public void Shoot(BaseArch arch)
    {
        SFX.ShowSound(s_ShotSounds[Rng.Range(1, 4) - 1]);
        var world = BaseWorld.Inst;
        if (world != null)
        {
            m_AimFov?.Kill();
            world.cam.FieldOfViewTo(world.cam.RestingFieldOfView, 0.25f);
        }
        CreatArrow(true);
        var tools = ToolManager.inst;
        for (var i = 1; i < arch.ArrowNum; i++)
            tools.StartCoroutine(ToolManager.IDoAction(Rng.Range(0f, VolleyDelay), () => CreatArrow(false)));
        tools.StartCoroutine(ToolManager.IDoAction(2f, () =>
        {
            if (!m_Tool.IsDestroyed) ToolManager.SetAllChildActiveState(m_Tool, false, [-1]);
        }));
        StartCoroutine(arch.IResetBodyRotation());
    }

    public MainLauncherController? CreatArrow(bool isCamFollow)
    {
        if (IsDestroyed || CurrentArch == null || CurrentArch.IsDestroyed) return null;
        if (CurrentIndex < 0 || CurrentIndex >= Arrows.Length)
        {
            Log.Error($"no arrow template for bow {CurrentIndex}");
            return null;
        }
        var start = CurrentArch.ShootPosition.Transform.Position;
        var arrowObject = Arrows[CurrentIndex].Instantiate(start, Quaternion.Identity);
        var arrow = arrowObject.GetComponent<MainLauncherController>()
                    ?? throw new InvalidOperationException($"arrow template \"{Arrows[CurrentIndex].Name}\" has no MainLauncherController");
        arrow.ownerID = 1;

        var d = shootDirection * (1f + Rng.Range(-Spread, Spread));
        var side = Rng.Range(-Spread, Spread);
        var raw = new Vector3(side, MathF.Sin(d * Mathq.Deg2Rad), MathF.Cos(d * Mathq.Deg2Rad));
        var u = raw.Length() > 1e-5f ? Vector3.Normalize(raw) : Vector3.Zero;

        var world = BaseWorld.Inst;
        Transform? enemy = null;
        if (world != null && ToolManager.GetIndexByWeight(AssistWeights) == 0)
            enemy = world.GetCollider(start, u * ShootPower, LayerMask.GetMask("Enemy"));
        arrow.IsTurn = isCamFollow;
        arrow.Init(1f, LaunchVelocity(world, enemy, start, u));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"shootPower: {ShootPower} --- eulerAngles: {d} --- shootDirectionVector: {u}"));

        if (isCamFollow && world != null)
        {
            world.cam.FollowFromPresentPose(arrow.Transform, ShootCameraState.Behind, 1f);
        }
        return arrow;
    }

    private Vector3 LaunchVelocity(BaseWorld? world, Transform? enemy, Vector3 start, Vector3 u)
    {
        var plain = u * ShootPower;
        if (world == null || enemy == null || enemy.GameObject.Layer == BattleLayers.Plane || enemy.CompareTag(MainLauncherController.ArrowTag))
        {
            Log.Info("Null");
            return plain;
        }
        Log.Info(enemy.Name);
        var person = enemy.GetComponent<BasePerson>();
        var target = person != null ? person.HeadPos.Position : enemy.Position;
        var angle = 0f;
        var radians = shootDirection * Mathq.Deg2Rad;
        var assisted = world.GetV(start, target, ref angle, radians + 0.1f, radians - 0.1f, ShootPower - 5f, ShootPower + 5f);
        return assisted == Vector3.Zero ? plain : assisted;
    }
}
