using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The root of a tree of UI graphics. A root screen-space canvas fills the window: its object sits at the
/// screen centre with a uniform scale of <see cref="ScaleFactor"/>, so world positions under it are screen
/// pixels and its rect measures the window in canvas units. The scale fits the 1080 x 1920 reference
/// inside the window: min(width / 1080, height / 1920), so the reference's short side always matches.
/// A nested canvas draws as part of its parent unless <see cref="OverrideSorting"/> gives it its own
/// <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private RenderMode m_RenderMode = RenderMode.ScreenSpace;

    public RenderMode RenderMode
    {
        get => m_RenderMode;
        set
        {
            m_RenderMode = value;
            if (IsActiveAndEnabled) Place();
        }
    }

    /// <summary>For screen space, the UI camera it is drawn through; for world space, the camera pointer events see it with.</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => UiHierarchy.FindCanvas(Transform.Parent) == null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = UiHierarchy.FindCanvas(Transform.Parent); c != null; c = UiHierarchy.FindCanvas(c.Transform.Parent)) root = c;
            return root;
        }
    }

    /// <summary>Nested canvases take their root's mode.</summary>
    public bool IsScreenSpace => RootCanvas.m_RenderMode == RenderMode.ScreenSpace;

    /// <summary>Screen pixels per canvas unit for screen-space canvases; 1 in world space, where the transform scales.</summary>
    public float ScaleFactor => IsScreenSpace ? ScreenScale() : 1f;

    /// <summary>The canvas whose sorting order this one draws with: itself when root or overriding.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.OwnsSorting)
            {
                var parent = UiHierarchy.FindCanvas(c.Transform.Parent);
                if (parent == null) break;
                c = parent;
            }
            return c;
        }
    }

    internal bool OwnsSorting => OverrideSorting || IsRootCanvas;

    public static float ScreenScale() =>
        MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    internal override void OnAttached()
    {
        _ = RectTransform;
    }

    internal override void GoLive()
    {
        base.GoLive();
        UiSystem.Current.Register(this);
        Place();
    }

    internal override void GoDormant()
    {
        UiSystem.Current.Unregister(this);
        GameObject.GetComponent<RectTransform>()?.Release(this);
        base.GoDormant();
    }

    /// <summary>Keeps a root screen canvas over the whole window; any other canvas lets its rect lay out as authored.</summary>
    internal void Place()
    {
        var rect = RectTransform;
        if (!IsRootCanvas || m_RenderMode != RenderMode.ScreenSpace)
        {
            rect.Release(this);
            return;
        }
        var scale = ScreenScale();
        var t = Transform;
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (Vector3.DistanceSquared(t.Position, centre) > 1e-6f) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(t.LocalScale, local) > 1e-10f) t.LocalScale = local;
        rect.Drive(this, new Vector2(Screen.Width / scale, Screen.Height / scale));
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;
}
