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
    private static readonly string[] s_DrawSound = ["String"];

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
    private Action m_FireVolleyArrow = null!;
    private Action m_HideTools = null!;

    /// <summary>The arrows of the bows, built with the level by <see cref="FillQuiver"/>.</summary>
    public ArrowQuiver Quiver { get; private set; } = null!;

    protected override void Awake()
    {
        SFX.Prepare(s_ShotSounds);
        SFX.Prepare(s_DrawSound);
        m_FireVolleyArrow = FireVolleyArrow;
        m_HideTools = HideTools;
        Quiver = GetComponent<ArrowQuiver>() ?? GameObject.AddComponent<ArrowQuiver>();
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
            SFX.ShowSound(s_DrawSound[0]);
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
                ResetBodyLater(CurrentArch);
            }
            icp = Vector2.Zero;
            panel?.SetInfoState(false);
        }
    }

    /// <summary>As many arrows of each bow as it looses in shots, built and parked before the first.</summary>
    public void FillQuiver(int shots)
    {
        var counts = new int[Arrows.Length];
        for (var i = 0; i < counts.Length; i++) counts[i] = i < Archs.Count ? Archs[i].ArrowNum * shots : 0;
        Quiver.Fill(Arrows, counts);
    }

    protected override void Start()
    {
        // The draw's view tween is made with the block, so the first draw of a level makes none.
        var cam = GetComponentInParent<BaseWorld>()?.cam;
        if (m_AimFov == null && cam != null)
        {
            m_AimFov = cam.FieldOfViewTo(cam.Cam.FieldOfView, 0.25f).Parked();
        }
    }

    public void SelectIndex(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, Math.Min(3, Archs.Count - 1)));
        CurrentIndex = index;
        if (Archs.Count > 0) CurrentArch = Archs[index];
        m_ShownTool[0] = index;
        ToolManager.SetAllChildActiveState(m_Tool, false, m_ShownTool);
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
            // The draw's own tween takes the view back: stopped and played again, it runs as a new one would.
            if (m_AimFov != null) m_AimFov.Restart(world.cam.RestingFieldOfView, 0.25f);
            else m_AimFov = world.cam.FieldOfViewTo(world.cam.RestingFieldOfView, 0.25f);
        }
        CreatArrow(true);
        var schedule = world?.Schedule;
        for (var i = 1; i < arch.ArrowNum; i++)
        {
            var delay = Rng.Range(0f, VolleyDelay);
            if (schedule != null) schedule.After(delay, m_FireVolleyArrow);
            else ToolManager.inst.DoAction(delay, m_FireVolleyArrow);
        }
        if (schedule != null) schedule.After(2f, m_HideTools);
        else ToolManager.inst.DoAction(2f, m_HideTools);
        ResetBodyLater(arch);
    }

    private void FireVolleyArrow() => CreatArrow(false);

    private void HideTools()
    {
        if (!m_Tool.IsDestroyed) ToolManager.SetAllChildActiveState(m_Tool, false, s_NoTool);
    }

    private static readonly int[] s_NoTool = [-1];
    private readonly int[] m_ShownTool = new int[1];

    private void ResetBodyLater(BaseArch arch)
    {
        var schedule = BaseWorld.Inst?.Schedule;
        if (schedule != null) schedule.After(BaseArch.ResetDelay, arch.ResetBody);
        else StartCoroutine(arch.IResetBodyRotation());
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
        var arrow = Quiver.Take(CurrentIndex, start)
                    ?? throw new InvalidOperationException($"arrow template \"{Arrows[CurrentIndex].Name}\" has no MainLauncherController");
        arrow.ownerID = 1;

        var d = shootDirection * (1f + Rng.Range(-Spread, Spread));
        var side = Rng.Range(-Spread, Spread);
        var raw = new Vector3(side, MathF.Sin(d * Mathq.Deg2Rad), MathF.Cos(d * Mathq.Deg2Rad));
        var u = raw.Length() > 1e-5f ? Vector3.Normalize(raw) : Vector3.Zero;

        var world = BaseWorld.Inst;
        Transform? enemy = null;
        // The shot's line is logged once, with its lead arrow; the draws themselves are not logged.
        var assisted = ToolManager.DrawByWeight(AssistWeights, out _) == 0;
        if (world != null && assisted)
            enemy = world.GetCollider(start, u * ShootPower, EnemyMask());
        arrow.IsTurn = isCamFollow;
        arrow.Init(1f, LaunchVelocity(world, enemy, start, u));
        if (isCamFollow) LogShot(d, u);

        if (isCamFollow && world != null)
        {
            world.cam.FollowFromPresentPose(arrow.Transform, ShootCameraState.Behind, 1f);
        }
        return arrow;
    }

    private void LogShot(float angle, Vector3 direction)
    {
        var line = new LogLine(stackalloc char[160])
            .Append("shootPower: ").Append(ShootPower)
            .Append(" --- eulerAngles: ").Append(angle)
            .Append(" --- shootDirectionVector: <").Append(direction.X).Append(", ").Append(direction.Y).Append(", ").Append(direction.Z).Append(">");
        Log.Info(line.Text);
    }

    // The mask of the one layer, without the name array a mask lookup takes.
    private static int EnemyMask()
    {
        var layer = BattleLayers.Enemy;
        return layer >= 0 ? 1 << layer : 0;
    }

    private Vector3 LaunchVelocity(BaseWorld? world, Transform? enemy, Vector3 start, Vector3 u)
    {
        var plain = u * ShootPower;
        if (world == null || enemy == null || enemy.GameObject.Layer == BattleLayers.Plane || enemy.CompareTag(MainLauncherController.ArrowTag)) return plain;
        var person = enemy.GetComponent<BasePerson>();
        var target = person != null ? person.HeadPos.Position : enemy.Position;
        var angle = 0f;
        var radians = shootDirection * Mathq.Deg2Rad;
        var assisted = world.GetV(start, target, ref angle, radians + 0.1f, radians - 0.1f, ShootPower - 5f, ShootPower + 5f);
        return assisted == Vector3.Zero ? plain : assisted;
    }
}
