using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The battle camera rig on the block's "Cam": off between battles; at battle start it flies in from the
/// runner camera to its resting pose, follows a target with the blended presets, and flies back at the end.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float FlightTime = 0.5f;
    public const float MaxExtraFieldOfView = 20f;

    public Transform? targetToFollow;
    public Vector3 InitPos;
    public Quaternion InitRotation = Quaternion.Identity;
    public float InitFieldOfView = 60f;
    public bool IsPause;
    public Camera Cam = null!;
    public bool m_SmoothCameraFollow;
    public float m_SmoothCameraFollowStrength = 10f;
    public ShootCameraState m_CameraAnglePreset = ShootCameraState.Side;
    public ShootCameraState OldCameraAnglePreset = ShootCameraState.Side;
    public float Scale;
    public bool IsTest;
    public Vector3 _TestOffset;
    public Vector3 _TestLookAtOffset;
    public static readonly Vector3[] PresetPosOffsets = [new(6.07f, 1.9f, -1f), new(5.09f, 2.87f, -7.05f)];

    public readonly Vector3[] m_PosOffsets = (Vector3[])PresetPosOffsets.Clone();
    public readonly Vector3[] m_AngleOffsets = [Vector3.Zero, Vector3.Zero];
    public Transform m_Transform = null!;

    /// <summary>
    /// Authored: the narrowest horizontal view, in degrees, the rig may show at rest. A tall window widens the
    /// vertical view until the sides still take this in; 0 leaves the resting view as authored.
    /// </summary>
    public float MinHorizontalFieldOfView;

    private bool m_Captured;
    private bool m_BlendFromPresent;
    private Vector3 m_FromPosition;
    private Vector3 m_FromLookPoint;

    // The rig's flights and blend, made with it and played again each battle, with the callbacks kept.
    private Tween m_Move = null!;
    private Tween m_Turn = null!;
    private Tween m_Fov = null!;
    private Tween m_Blend = null!;
    private Action? m_FlightDone;
    private Action m_FlownIn = null!;
    private Action m_FlownBack = null!;

    protected override void Awake()
    {
        Cam = GetComponentInChildren<Camera>(includeInactive: true)
              ?? throw new InvalidOperationException($"battle camera rig \"{Transform.GetPath()}\" has no camera");
        m_Transform = Transform;
        m_FlownIn = FlownIn;
        m_FlownBack = FlownBack;
        m_Move = m_Transform.Move(m_Transform.Position, FlightTime).Parked();
        m_Turn = m_Transform.Rotate(m_Transform.Rotation, FlightTime).Parked();
        m_Fov = FieldOfViewTo(Cam.FieldOfView, FlightTime).Parked();
        m_Blend = Tweens.To(() => Scale, s => Scale = s, 1f, 1f).SetTarget(this).Parked();
    }

    // The map builder may place the block after building it, so the resting pose is read before the first frame.
    protected override void Start()
    {
        if (!m_Captured) Capture();
    }

    protected override void LateUpdate()
    {
        if (!IsPause && targetToFollow != null && !targetToFollow.IsDestroyed) Place();
    }

    public Vector3 GetOffset(ShootCameraState preset) => IsTest ? _TestOffset : m_PosOffsets[(int)preset];

    public Vector3 GetLookAtOffset(ShootCameraState preset) => IsTest ? _TestLookAtOffset : m_AngleOffsets[(int)preset];

    public void StartGame(Action? cb)
    {
        if (!m_Captured) Capture();
        IsPause = true;
        var main = MainCamera();
        if (main != null)
        {
            m_Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
            Cam.FieldOfView = main.FieldOfView;
        }
        m_Move.Restart(InitPos, FlightTime);
        m_Turn.Restart(InitRotation, FlightTime);
        Fly(RestingFieldOfView, cb, m_FlownIn);
    }

    private void Fly(float fov, Action? cb, Action done)
    {
        m_FlightDone = cb;
        m_Fov.Kill();
        m_Fov.OnComplete(done);
        m_Fov.Restart(fov, FlightTime);
    }

    private void FlownIn()
    {
        var cb = m_FlightDone;
        m_FlightDone = null;
        cb?.Invoke();
        IsPause = false;
    }

    private void FlownBack()
    {
        var cb = m_FlightDone;
        m_FlightDone = null;
        cb?.Invoke();
        Cam.Enabled = false;
        m_Transform.SetPositionAndRotation(InitPos, InitRotation);
        Cam.FieldOfView = InitFieldOfView;
        SwitchCamMode(ShootCameraState.Side, 0.5f);
        IsPause = false;
    }

    public void EndGame(Action? cb)
    {
        IsPause = true;
        var main = MainCamera();
        var pos = main?.Transform.Position ?? InitPos;
        var rot = main?.Transform.Rotation ?? InitRotation;
        var fov = main?.FieldOfView ?? InitFieldOfView;
        m_Move.Restart(pos, FlightTime);
        m_Turn.Restart(rot, FlightTime);
        Fly(fov, cb, m_FlownBack);
    }

    public void FinishFollow()
    {
        if (targetToFollow == null) return;
        targetToFollow = null;
        var world = BaseWorld.Inst;
        if (world == null) return;
        var line = world.EnemyArea.Position;
        var to = new Vector3(0f, world.CamTarget.Position.Y, line.Z);
        MoveTo(to);
        // The chase left the rig looking along the arrow's flight; it turns down onto the line as it glides,
        // so what the shot did there, and the result over it, is what is seen.
        var look = line + Vector3.UnitY - (to + GetOffset(m_CameraAnglePreset));
        if (look.LengthSquared() > 1e-6f) m_Turn.Restart(Mathq.LookRotation(look, Vector3.UnitY), FlightTime);
    }

    public void MoveTo(Vector3 pos) => m_Move.Restart(pos + GetOffset(m_CameraAnglePreset), FlightTime);

    /// <summary>
    /// Follows a new target with a blend into newMode that starts from where the rig stands and looks now,
    /// not from the old preset's offsets around the new target: handing the view from the aim to the arrow
    /// then glides from the wide shot into the chase instead of cutting to a close-up first. The rig glides
    /// from the place it stood and its gaze turns from the point it looked at.
    /// </summary>
    public void FollowFromPresentPose(Transform target, ShootCameraState newMode, float time)
    {
        var position = m_Transform.Position;
        var previous = targetToFollow;
        var lookDistance = previous != null && !previous.IsDestroyed ? Vector3.Distance(position, previous.Position) : GetOffset(m_CameraAnglePreset).Length();
        var lookPoint = position + m_Transform.Forward * lookDistance;
        targetToFollow = target;
        SwitchCamMode(newMode, time);
        m_BlendFromPresent = true;
        m_FromPosition = position;
        m_FromLookPoint = lookPoint;
    }

    public void SwitchCamMode(ShootCameraState newMode, float time)
    {
        m_BlendFromPresent = false;
        OldCameraAnglePreset = m_CameraAnglePreset;
        m_CameraAnglePreset = newMode;
        Scale = 0f;
        m_Blend.Restart(1f, time);
        _TestOffset = m_PosOffsets[(int)newMode];
        _TestLookAtOffset = m_AngleOffsets[(int)newMode];
    }

    public void ResetCam(Action? cb)
    {
        targetToFollow = null;
        Capture();
    }

    public void AdjustScale(float value, bool isSlow)
    {
        var fov = RestingFieldOfView + Math.Clamp(value, 0f, 1f) * MaxExtraFieldOfView;
        if (isSlow) FieldOfViewTo(fov, 0.25f);
        else Cam.FieldOfView = fov;
    }

    public void SetTarget(Transform? tra) => targetToFollow = tra;

    public void SetState(bool isShow) => Cam.Enabled = isShow;

    public void RefreshPos()
    {
        if (targetToFollow != null && !targetToFollow.IsDestroyed) Place();
    }

    public void ResetCamera() => RefreshPos();

    /// <summary>The vertical view of the battle at rest: <see cref="InitFieldOfView"/>, widened for a window too narrow for it.</summary>
    public float RestingFieldOfView
    {
        get
        {
            if (MinHorizontalFieldOfView <= 0f) return InitFieldOfView;
            var halfWidth = MathF.Tan(MinHorizontalFieldOfView * 0.5f * Mathq.Deg2Rad);
            var fitted = 2f * MathF.Atan(halfWidth / Math.Max(0.01f, Cam.Aspect)) * Mathq.Rad2Deg;
            return Math.Clamp(Math.Max(InitFieldOfView, fitted), 1f, 179f - MaxExtraFieldOfView);
        }
    }

    public Tween FieldOfViewTo(float fov, float time) =>
        Tweens.To(() => Cam.FieldOfView, v => Cam.FieldOfView = v, fov, time).SetTarget(Cam);

    private void Capture()
    {
        m_Captured = true;
        InitPos = m_Transform.Position;
        InitRotation = m_Transform.Rotation;
        InitFieldOfView = Cam.FieldOfView;
    }

    private void Place()
    {
        var p = targetToFollow!.Position;
        var s = Math.Clamp(Scale, 0f, 1f);
        var position = p + GetOffset(m_CameraAnglePreset);
        var look = p + GetLookAtOffset(m_CameraAnglePreset);
        // From the present pose the rig leaves the place it stood and turns from the point it looked at.
        var fromPosition = m_BlendFromPresent ? m_FromPosition : p + GetOffset(OldCameraAnglePreset);
        var fromLook = m_BlendFromPresent ? m_FromLookPoint : p + GetLookAtOffset(OldCameraAnglePreset);
        m_Transform.Position = Vector3.Lerp(fromPosition, position, s);
        m_Transform.LookAt(Vector3.Lerp(fromLook, look, s));
    }

    /// <summary>The runner camera the fly-in starts from and the fly-back ends on.</summary>
    private Camera? MainCamera()
    {
        var runner = CameraControl.Inst;
        if (runner != null && !runner.IsDestroyed && runner.Cam != null) return runner.Cam;
        var main = Camera.Main;
        return main == Cam ? null : main;
    }
}
