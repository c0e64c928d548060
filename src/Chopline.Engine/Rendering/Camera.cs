using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A view of the scene. Looks along its transform's +z with +x to the right of the screen and +y up.
/// Screen points are pixels from the bottom left of the whole window; their z is the distance along the
/// view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float m_Depth;
    private float m_FieldOfView = 60f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one; null when there is none.</summary>
    public static Camera? Main => SceneRuntime.Current.Render.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set => m_FieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth
    {
        get => m_Depth;
        set
        {
            if (m_Depth == value) return;
            m_Depth = value;
            if (IsActiveAndEnabled) SceneRuntime.Current.Render.SortCameras();
        }
    }

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.92f);

    public Color SkyBottom { get; set; } = new(0.80f, 0.90f, 0.98f);

    public bool Fog { get; set; }

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 120f;

    public Color FogColor { get; set; } = new(0.80f, 0.90f, 0.98f);

    public float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space: x right, y up, z along the view (row vectors, as System.Numerics).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, x and y in [-1, 1] after the divide, z in [0, 1] from near to far.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            if (Orthographic)
            {
                var h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * Aspect), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 1f / (f - n), 0f,
                    0f, 0f, -n / (f - n), 1f);
            }
            var y = 1f / MathF.Tan(FieldOfView * Mathq.Deg2Rad / 2f);
            return new Matrix4x4(
                y / Aspect, 0f, 0f, 0f,
                0f, y, 0f, 0f,
                0f, 0f, f / (f - n), 1f,
                0f, 0f, -n * f / (f - n), 0f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var (sx, sy) = HalfExtents(p.Z);
        return new Vector3(0.5f + p.X / (2f * sx), 0.5f + p.Y / (2f * sy), p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) in [0, 1] and z units along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (sx, sy) = HalfExtents(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * sx, (viewport.Y - 0.5f) * 2f * sy, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    /// <summary>The ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    // Half the visible width and height at distance z along the view.
    private (float X, float Y) HalfExtents(float z)
    {
        var y = Orthographic ? OrthographicSize : z * MathF.Tan(FieldOfView * Mathq.Deg2Rad / 2f);
        if (MathF.Abs(y) < 1e-6f) y = 1e-6f;
        return (y * Aspect, y);
    }

    internal override void GoLive()
    {
        base.GoLive();
        SceneRuntime.Current.Render.Add(this);
    }

    internal override void GoDormant()
    {
        SceneRuntime.Current.Render.Remove(this);
        base.GoDormant();
    }
}
