/*
 * Places a camera above a target by blending two presets, and tests boxes against its view planes.
 * SwitchCamMode remembers the old preset and runs Scale from 0 to 1; LateUpdate reads Scale to mix
 * offsets and angles. MoveTo takes the position over by raising IsMoveing, which suspends the
 * follow until its tween completes. The visibility check reads the planes left by the last
 * CalculateFrustumPlanes, which LateUpdate calls each time it runs.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A top-down free-roam camera: follows its target over the ground plane with a preset offset and angle
/// (blended on a switch as the runner camera does), and answers whether a box is in view.
/// </summary>
public sealed class FreeCameraControl : Behaviour
{
    public static FreeCameraControl? Inst { get; private set; }

    public Camera Cam = null!;
    public FreeCameraType m_CameraAnglePreset = FreeCameraType.Normal;
    public Vector3 m_Offset;
    public Vector3 m_LookAtOffset;
    public Transform? Target;
    public bool m_SmoothCameraFollow;
    public float m_SmoothCameraFollowStrength = 10f;
    public FreeCameraType OldCameraAnglePreset;
    public float Scale;
    public bool IsMoveing;

    /// <summary>
    /// Indexed by the value of FreeCameraType, as are the angles below, so both arrays must keep
    /// the enum's order and gain an entry with each new preset.
    /// </summary>
    public readonly Vector3[] m_PresetOffsets =
    [
        new(0f, 14f, -6.9f),
        new(-4.44f, 5.9f, -7.77f),
        new(13.5f, 25f, -21f),
        new(0f, 1f, 0f),
        Vector3.Zero,
    ];

    /// <summary>Local Euler angles in degrees, not look-at points.</summary>
    public readonly Vector3[] m_PresetLookAtOffsets =
    [
        new(56f, 0f, 0f),
        new(33.9f, 29.5f, 0f),
        new(-0.5f, 1f, 2f),
        new(0f, 1f, 2f),
        Vector3.Zero,
    ];

    public Transform? m_Transform;
    public Vector3 m_PrevLookAtOffset;
    public bool IsTest;
    public Vector3 TestOffset;
    public Vector3 TestLookAtOffset;
    public readonly System.Numerics.Plane[] mTempCameraPlanes = new System.Numerics.Plane[6];
    public Bounds bounds = new(Vector3.Zero, new Vector3(2f, 2f, 2f));

    private readonly Vector3[] m_Corners = new Vector3[8];

    protected override void Awake()
    {
        Inst = this;
        Cam = GetComponent<Camera>() ?? throw new InvalidOperationException("FreeCameraControl on \"" + GameObject.Name + "\" has no camera");
        IsTest = false;
        // Scale starts at 0, which shows the old preset in full, so both presets must match for
        // the chosen one to appear before any switch.
        OldCameraAnglePreset = m_CameraAnglePreset;
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>
    /// The follow stays idle until this has run, because LateUpdate returns while m_Transform is
    /// null.
    /// </summary>
    public void Init() => m_Transform = Transform;

    public void ResetCamera()
    {
    }

    public void SwitchCamMode(FreeCameraType newMode, float time)
    {
        OldCameraAnglePreset = m_CameraAnglePreset;
        m_CameraAnglePreset = newMode;
        Scale = 0f;
        Tweens.To(() => Scale, v => Scale = v, 1f, time).SetTarget(this);
        // Loads the new preset without m_Offset or m_LookAtOffset; with IsTest set, LateUpdate
        // uses these two values as they are, with no blend.
        TestOffset = m_PresetOffsets[(int)newMode];
        TestLookAtOffset = m_PresetLookAtOffsets[(int)newMode];
    }

    public void MoveTo(Vector3 pos, float time, Action? cb)
    {
        IsMoveing = true;
        // Heads for the current preset's full offset, not the blended one, and keeps the height of
        // pos, which the follow would drop.
        Transform.Move(pos + OffsetOf(m_CameraAnglePreset), time).OnComplete(() =>
        {
            // Cleared before the callback, so a callback that starts another MoveTo keeps its own
            // flag raised.
            IsMoveing = false;
            cb?.Invoke();
        });
    }

    protected override void LateUpdate()
    {
        // Comes before the early return, so the planes are refreshed even with no target or during
        // a MoveTo; they describe the pose held before this frame's follow.
        CalculateFrustumPlanes();
        if (m_Transform == null || IsMoveing || Target == null || Target.IsDestroyed) return;
        var s = Math.Clamp(Scale, 0f, 1f);
        // Halfway from Normal to Focus, with m_Offset at zero, the offset is (-2.22, 9.95,
        // -7.335).
        var offset = IsTest ? TestOffset : Vector3.Lerp(OffsetOf(OldCameraAnglePreset), OffsetOf(m_CameraAnglePreset), s);
        var angles = IsTest ? TestLookAtOffset : Vector3.Lerp(AnglesOf(OldCameraAnglePreset), AnglesOf(m_CameraAnglePreset), s);
        var target = Target.Position;
        // The target's height is left out, so the camera does not bob when the target rises or
        // falls.
        var desired = new Vector3(target.X, 0f, target.Z) + offset;
        if (m_SmoothCameraFollow)
        {
            // At strength 10 a 0.02 s frame closes a fifth of the gap; the clamp stops frames
            // longer than 0.1 s from overshooting.
            var k = Math.Clamp(Time.DeltaTime * m_SmoothCameraFollowStrength, 0f, 1f);
            m_Transform.Position += (desired - m_Transform.Position) * k;
        }
        else
        {
            m_Transform.Position = desired;
        }
        m_Transform.LocalEulerAngles = angles;
    }

    /// <summary>The six planes of the view, normals pointing inwards.</summary>
    public System.Numerics.Plane[] CalculateFrustumPlanes()
    {
        float n = Cam.NearClipPlane, f = Cam.FarClipPlane;
        for (var i = 0; i < 8; i++)
            m_Corners[i] = Cam.ViewportToWorldPoint(new Vector3(i & 1, (i >> 1) & 1, (i & 4) == 0 ? n : f));
        // A point strictly within the view, from which Facing can tell the inner side whatever the
        // winding of the three corners.
        var inside = Cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, (n + f) / 2f));
        // Corner bits: x = 1, y = 2, far = 4.
        mTempCameraPlanes[0] = Facing(m_Corners[0], m_Corners[2], m_Corners[4], inside);
        // Corners 1, 3 and 5 all have the x bit set, so they lie on the right-hand side; each
        // plane takes three corners sharing one bit's value.
        mTempCameraPlanes[1] = Facing(m_Corners[1], m_Corners[3], m_Corners[5], inside);
        mTempCameraPlanes[2] = Facing(m_Corners[0], m_Corners[1], m_Corners[4], inside);
        mTempCameraPlanes[3] = Facing(m_Corners[2], m_Corners[3], m_Corners[6], inside);
        mTempCameraPlanes[4] = Facing(m_Corners[0], m_Corners[1], m_Corners[2], inside);
        mTempCameraPlanes[5] = Facing(m_Corners[4], m_Corners[5], m_Corners[6], inside);
        // Hands out the shared array, which the next call overwrites; copy it to keep a view.
        return mTempCameraPlanes;
    }

    /// <summary>Whether the 2 x 2 x 2 test box moved to center is at least partly in view; size is not applied.</summary>
    public bool Check_WoldPointIsVisableInMainCamera_ByBonds(Vector3 center, Vector3 size)
    {
        _ = size;
        bounds.Center = center;
        var extents = bounds.Extents;
        foreach (var plane in mTempCameraPlanes)
        {
            var n = plane.Normal;
            // Picks the box corner furthest along the inward normal: for (0.6, 0, -0.8) and
            // extents of 1 it is the centre plus (1, 0, -1). If even that corner is behind the
            // plane, the whole box is.
            var farthest = bounds.Center + new Vector3(MathF.Sign(n.X) * extents.X, MathF.Sign(n.Y) * extents.Y, MathF.Sign(n.Z) * extents.Z);
            if (System.Numerics.Plane.DotCoordinate(plane, farthest) < 0f) return false;
        }
        return true;
    }

    private Vector3 OffsetOf(FreeCameraType preset) => m_PresetOffsets[(int)preset] + m_Offset;

    private Vector3 AnglesOf(FreeCameraType preset) => m_PresetLookAtOffsets[(int)preset] + m_LookAtOffset;

    private static System.Numerics.Plane Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var plane = System.Numerics.Plane.CreateFromVertices(a, b, c);
        // Negating both the normal and D keeps the same plane but swaps its sides.
        return System.Numerics.Plane.DotCoordinate(plane, inside) < 0f ? new System.Numerics.Plane(-plane.Normal, -plane.D) : plane;
    }
}
