using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// An RGBA image, either painted from a <see cref="TextureKind"/> pattern or given pixel by pixel. Pixels
/// are row-major with row 0 at the bottom, so uv (0, 0) is the bottom-left pixel. The backend uploads
/// <see cref="Pixels"/> and uploads again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private Color[]? m_Pixels;

    public Texture(int width, int height, Color[] pixels, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} x {height} must be positive");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height)
            throw new ArgumentException($"texture \"{name}\": {pixels.Length} pixels for {width} x {height}", nameof(pixels));
        Width = width;
        Height = height;
        Name = name;
        Kind = TextureKind.Pixels;
        m_Pixels = pixels;
    }

    private Texture(TextureKind kind, Color a, Color b, int count, int size)
    {
        Kind = kind;
        ColorA = a;
        ColorB = b;
        Count = Math.Max(1, count);
        Width = Height = size;
        Name = kind.ToString();
    }

    public string Name { get; set; }

    public TextureKind Kind { get; }

    public Color ColorA { get; }

    public Color ColorB { get; }

    public int Count { get; } = 1;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Nearest-pixel sampling (palettes, pixel art) instead of bilinear.</summary>
    public bool PointFilter { get; set; }

    public int Version { get; private set; } = 1;

    public static Texture Procedural(TextureKind kind, Color a, Color b, int count = 4, int size = 64)
    {
        if (kind == TextureKind.Pixels) throw new ArgumentException("Pixels textures are built from an array", nameof(kind));
        if (size is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "texture size is 1 to 4096");
        return new Texture(kind, a, b, count, size);
    }

    public static Texture Solid(Color color) => Procedural(TextureKind.Solid, color, color, 1, 1);

    public ReadOnlySpan<Color> Pixels => m_Pixels ??= TexturePainter.Paint(this);

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width} x {Height}");
        _ = Pixels;
        m_Pixels![y * Width + x] = color;
        Version++;
    }

    /// <summary>The nearest pixel at uv, repeating outside [0, 1).</summary>
    public Color Sample(Vector2 uv)
    {
        var u = uv.X - MathF.Floor(uv.X);
        var v = uv.Y - MathF.Floor(uv.Y);
        return GetPixel((int)(u * Width), (int)(v * Height));
    }

    public override string ToString() => Name;
}
