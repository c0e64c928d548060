namespace Chopline.Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree of UI. Nested groups multiply unless told to ignore their parents.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics under the group are not hit, so clicks reach what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
