namespace Chopline.Engine;

/// <summary>Something drawn on a canvas: a colour over a rect, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? m_Rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through to whatever lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (m_Rect == null || m_Rect.IsDestroyed) m_Rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_Rect;
        }
    }

    /// <summary>The nearest live canvas above (or on) this object; null when not under one.</summary>
    public Canvas? Canvas => UiHierarchy.FindCanvas(Transform);

    /// <summary>The button or field whose state tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour as drawn before canvas-group alpha: <see cref="Color"/> times the owning control's tint.</summary>
    public Color TintedColor => TintSource is { IsDestroyed: false } s ? Color * s.CurrentTint : Color;

    internal override void OnAttached()
    {
        _ = RectTransform;
    }
}
