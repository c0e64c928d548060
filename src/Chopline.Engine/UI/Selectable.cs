namespace Chopline.Engine;

/// <summary>
/// A control the pointer can work: an interactable flag (also governed by canvas groups above it) and a
/// target graphic whose drawn colour is tinted by the control's state.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? m_TargetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            if (m_TargetGraphic != null && m_TargetGraphic.TintSource == this) m_TargetGraphic.TintSource = null;
            m_TargetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on this control is held and still over it.</summary>
    public bool IsPressed => UiSystem.Current.IsPressing(GameObject);

    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    public bool IsInteractable() => Interactable && UiHierarchy.GroupsAllowInteraction(Transform);

    protected internal override void Awake()
    {
        if (m_TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    /// <summary>The event system selected this control (a press began on it).</summary>
    internal virtual void OnSelect()
    {
    }

    /// <summary>A press began elsewhere, or this control went away.</summary>
    internal virtual void OnDeselect()
    {
    }

    internal override void GoDormant()
    {
        UiSystem.Current.Deselect(this);
        base.GoDormant();
    }

    internal override void DestroyNow()
    {
        if (m_TargetGraphic != null && m_TargetGraphic.TintSource == this) m_TargetGraphic.TintSource = null;
        base.DestroyNow();
    }
}
