namespace Chopline.Engine;

/// <summary>A procedural shape (optionally painted with a named texture) filling its rect, whole or in part.</summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of a rounded rect, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Name of a procedural texture the backend paints into the shape; null for a flat colour.</summary>
    public string? Texture { get; set; }

    public Material? Material { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part, 0 to 1; only used when <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
