namespace Chopline.Engine;

/// <summary>A line or block of text. The backend draws <see cref="Content"/> as it stands; nothing is formatted per frame.</summary>
public sealed class Text : Graphic
{
    private string m_Content = "";

    public string Content
    {
        get => m_Content;
        set => m_Content = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public override string ToString() => $"Text \"{m_Content}\" on {Name}";
}
