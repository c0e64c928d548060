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

    private bool m_Captured;

    protected override void Awake()
    {
        Cam = GetComponentInChildren<Camera>(includeInactive: true)
              ?? throw new InvalidOperationException($"battle camera rig \"{Transform.GetPath()}\" has no camera");
        m_Transform = Transform;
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
        m_Transform.Move(InitPos, FlightTime);
        m_Transform.Rotate(InitRotation, FlightTime);
        FieldOfViewTo(InitFieldOfView, FlightTime).OnComplete(() =>
        {
            cb?.Invoke();
            IsPause = false;
        });
    }

    public void EndGame(Action? cb)
    {
        IsPause = true;
        var main = MainCamera();
        var pos = main?.Transform.Position ?? InitPos;
        var rot = main?.Transform.Rotation ?? InitRotation;
        var fov = main?.FieldOfView ?? InitFieldOfView;
        m_Transform.Move(pos, FlightTime);
        m_Transform.Rotate(rot, FlightTime);
        FieldOfViewTo(fov, FlightTime).OnComplete(() =>
        {
            cb?.Invoke();
            Cam.Enabled = false;
            m_Transform.SetPositionAndRotation(InitPos, InitRotation);
            Cam.FieldOfView = InitFieldOfView;
            SwitchCamMode(ShootCameraState.Side, 0.5f);
            IsPause = false;
        });
    }

    public void FinishFollow()
    {
        if (targetToFollow == null) return;
        targetToFollow = null;
        var world = BaseWorld.Inst;
        if (world == null) return;
        MoveTo(new Vector3(0f, world.CamTarget.Position.Y, world.EnemyArea.Position.Z));
    }

    public void MoveTo(Vector3 pos) => m_Transform.Move(pos + GetOffset(m_CameraAnglePreset), FlightTime);

    public void SwitchCamMode(ShootCameraState newMode, float time)
    {
        OldCameraAnglePreset = m_CameraAnglePreset;
        m_CameraAnglePreset = newMode;
        Scale = 0f;
        Tweens.To(() => Scale, s => Scale = s, 1f, time).SetTarget(this);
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
        var fov = InitFieldOfView + Math.Clamp(value, 0f, 1f) * MaxExtraFieldOfView;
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
        m_Transform.Position = p + Vector3.Lerp(GetOffset(OldCameraAnglePreset), GetOffset(m_CameraAnglePreset), s);
        m_Transform.LookAt(p + Vector3.Lerp(GetLookAtOffset(OldCameraAnglePreset), GetLookAtOffset(m_CameraAnglePreset), s));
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
