/*
 * Places the camera from two table rows, the previous preset's and the current one's, mixed by
 * Scale. SwitchCamMode records both presets and replays one tween that takes Scale to 1; Place
 * reads the mix in LateUpdate or when RefreshPos asks for it. Nothing is placed until Init sets
 * m_Transform. The same component also casts the pointer's ray into the scene for target and plane
 * lookups.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The runner camera: after every frame's updates it sits at the player's top point plus the blended
/// preset offset and looks at that point plus the blended look-at offset.
/// </summary>
public class CameraControl : Behaviour
{
    public const int TargetLayerMask = 1 << 6;
    public const int CamPlaneLayerMask = 1 << 7;
    public const float RayLength = 100f;

    /// <summary>Share of the sideways gap closed per placement while following from behind.</summary>
    public const float BehindFollowX = 0.08f;

    public static CameraControl? Inst { get; private set; }

    public Camera? Cam;
    public Ray ray;
    public RaycastHit otherHit;
    public LayerMask TargetLayer;
    public LayerMask CamPlaneLayer;
    public Transform? RaycastTra;
    public Vector3 oldPos;
    public CameraAnglePreset m_CameraAnglePreset = CameraAnglePreset.Behind;
    public Vector3 m_Offset;
    public Vector3 m_LookAtOffset;
    public bool m_LockCameraPosition;
    public bool m_SmoothCameraFollow;
    public float m_SmoothCameraFollowStrength = 10f;
    public CameraAnglePreset OldCameraAnglePreset;
    public float Scale;
    public bool IsTest;
    public Vector3 _TestOffset;
    public Vector3 _TestLookAtOffset;

    /// <summary>
    /// Indexed by the preset's number, like the look-at table below: a new preset needs an entry in
    /// both, or SwitchCamMode throws on the index.
    /// </summary>
    public readonly Vector3[] m_PresetOffsets =
    [
        new(0f, 6.8f, -5.73f),
        new(4.7f, 10.89f, -7.73f),
        new(0f, 8.7f, -0.9f),
        new(12.9f, 8f, -15.21f),
        Vector3.Zero,
    ];

    public readonly Vector3[] m_PresetLookAtOffsets =
    [
        new(0f, 2.95f, 6f),
        new(0f, 3.13f, 2.33f),
        new(0f, -5.3f, 7.5f),
        new(0f, 0f, 1.64f),
        Vector3.Zero,
    ];

    public Transform? m_Transform;

    private Tween m_Blend = null!;
    public Vector3 m_PrevLookAtOffset;

    protected override void Awake()
    {
        Inst = this;
        Cam = GetComponent<Camera>();
        OldCameraAnglePreset = m_CameraAnglePreset;
        Gestures.TouchStart += OnGestureTouchStart;
        // The blend between presets is made with the camera and played again at each switch.
        m_Blend = Tweens.To(() => Scale, s => Scale = s, 1f, 1f).SetTarget(this).Parked();
    }

    protected override void OnDestroy()
    {
        Gestures.TouchStart -= OnGestureTouchStart;
        // The next level makes its own camera; this one must not keep the finished level reachable.
        if (Inst == this) Inst = null;
    }

    /// <summary>
    /// Setting m_Transform is what lets LateUpdate and RefreshPos start placing the camera.
    /// </summary>
    public void Init()
    {
        TargetLayer = TargetLayerMask;
        CamPlaneLayer = CamPlaneLayerMask;
        m_Transform = Transform;
        SwitchCamMode(CameraAnglePreset.Behind, 0.01f);
    }

    protected override void Update()
    {
        // Raised on each frame the button is held, not only on the press, so listeners must bear
        // repeats.
        if (Input.GetMouseButton(0)) EvtDispatcher.Trigger(Events.OnTouchStart);
    }

    protected override void LateUpdate()
    {
        if (m_Transform != null) Place();
    }

    /// <summary>
    /// The blend starts from the old preset's full offset, not from the camera's present place, so
    /// a switch made halfway through another jumps to that preset first.
    /// </summary>
    public void SwitchCamMode(CameraAnglePreset newMode, float time)
    {
        // Must be read before the next line overwrites it.
        OldCameraAnglePreset = m_CameraAnglePreset;
        m_CameraAnglePreset = newMode;
        // At 0 the old preset counts in full, which is where the blend has to begin.
        Scale = 0f;
        m_Blend.Restart(1f, time);
        _TestOffset = m_PresetOffsets[(int)newMode];
        _TestLookAtOffset = m_PresetLookAtOffsets[(int)newMode];
    }

    public float GetH() => (m_Transform ?? Transform).Position.Y;

    public void RefreshPos()
    {
        if (m_Transform != null) Place();
    }

    public void ResetCamera() => RefreshPos();

    public Transform? GetRaycastHit() => GetRaycastHit(TargetLayer);

    public Transform? GetRaycastHit(LayerMask layer)
    {
        if (!CastPointer(layer, out var hit)) return null;
        otherHit = hit;
        return hit.Transform;
    }

    /// <summary>
    /// When the ray misses, the last point hit is returned again, so a drag that leaves the plane
    /// holds its place.
    /// </summary>
    public Vector3 GetWorldPos()
    {
        if (CastPointer(CamPlaneLayer, out var hit)) oldPos = hit.Point;
        return oldPos;
    }

    /// <summary>
    /// In test mode the preset is ignored, so both ends of a blend are equal and a switch takes
    /// effect at once. m_Offset is added in either mode.
    /// </summary>
    public Vector3 GetOffset(CameraAnglePreset preset) => (IsTest ? _TestOffset : m_PresetOffsets[(int)preset]) + m_Offset;

    public Vector3 GetLookAtOffset(CameraAnglePreset preset) =>
        (IsTest ? _TestLookAtOffset : m_PresetLookAtOffsets[(int)preset]) + m_LookAtOffset;

    private void Place()
    {
        var camera = m_Transform!;
        var top = FollowedPoint();
        var s = Math.Clamp(Scale, 0f, 1f);
        // Halfway from Behind to Side, s = 0.5 gives a height of (6.8 + 8.7) / 2 = 7.75 above the
        // followed point.
        var offset = Vector3.Lerp(GetOffset(OldCameraAnglePreset), GetOffset(m_CameraAnglePreset), s);
        var look = Vector3.Lerp(GetLookAtOffset(OldCameraAnglePreset), GetLookAtOffset(m_CameraAnglePreset), s);
        var target = top + offset;
        if (m_CameraAnglePreset == CameraAnglePreset.Behind)
        {
            var x = camera.Position.X;
            // The step is per call, not per second: from x = 0 towards 2 it reaches 0.16, then
            // 0.3072. An extra RefreshPos in a frame therefore moves the camera further.
            x += (target.X - x) * BehindFollowX;
            camera.Position = new Vector3(x, target.Y, target.Z);
            // Aimed from the camera's own x, not the player's, so the view doesn't swing sideways
            // while x is still catching up.
            camera.LookAt(new Vector3(x + look.X, top.Y + look.Y, top.Z + look.Z));
        }
        else
        {
            camera.Position = target;
            camera.LookAt(top + look);
        }
    }

    /// <summary>
    /// Without a living controller and player the camera frames the fixed point (0, 1, 0).
    /// </summary>
    private static Vector3 FollowedPoint()
    {
        var player = GameContral.Inst is { IsDestroyed: false } controller ? controller.player : null;
        return player != null && !player.IsDestroyed ? player.GetPlayerTop() : Vector3.UnitY;
    }

    private bool CastPointer(LayerMask layer, out RaycastHit hit)
    {
        hit = default;
        var camera = Cam ?? GetComponent<Camera>();
        if (camera == null) return false;
        ray = camera.ScreenPointToRay(Input.MousePosition);
        return Physics.Raycast(ray.Origin, ray.Direction, out hit, RayLength, layer);
    }

    private void OnGestureTouchStart(Vector2 position)
    {
    }
}
