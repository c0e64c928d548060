/*
 * Fills a texture's pixel array by asking Figure, for each pixel, how to mix its two colours.
 * Texture calls Paint when its pixels are first read and keeps the result.
 */
namespace Chopline.Engine;

/// <summary>Paints the procedural patterns. Deterministic: the same parameters give the same pixels.</summary>
internal static class TexturePainter
{
    public static Color[] Paint(Texture t)
    {
        var pixels = new Color[t.Width * t.Height];
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                // Samples at pixel centres, so u and v stay strictly between 0 and 1 and no pixel
                // sits on the outer edge.
                var u = (x + 0.5f) / t.Width;
                var v = (y + 0.5f) / t.Height;
                pixels[y * t.Width + x] = Color.Lerp(t.ColorB, t.ColorA, Figure(t.Kind, t.Count, u, v));
            }
        return pixels;
    }

    /// <summary>How much of colour A shows at (u, v): 1 is all A, 0 all B.</summary>
    private static float Figure(TextureKind kind, int count, float u, float v)
    {
        switch (kind)
        {
            case TextureKind.Solid:
                return 1f;
            case TextureKind.Stripes:
                // Count is doubled: 4 gives eight bands, four of each colour, with A at the
                // bottom.
                return (int)(v * count * 2f) % 2 == 0 ? 1f : 0f;
            case TextureKind.Checker:
                return ((int)(u * count) + (int)(v * count)) % 2 == 0 ? 1f : 0f;
            case TextureKind.Arrows:
                {
                    var local = Frac(v * count);
                    // Moving away from the centre line raises the sum, so the arms match at a
                    // lower v and the tip points up.
                    var chevron = local + MathF.Abs(u - 0.5f) * 0.9f;
                    return chevron is > 0.35f and < 0.65f && MathF.Abs(u - 0.5f) < 0.4f ? 1f : 0f;
                }
            case TextureKind.Belt:
                {
                    var local = Frac(v * count);
                    return local is > 0.08f and < 0.92f ? 1f : 0f;
                }
            case TextureKind.Wood:
                {
                    var plank = Frac(u * count);
                    if (plank < 0.03f || plank > 0.97f) return 0f;
                    var index = (int)(u * count);
                    // The inner sine bends the grain twice along v, ending where it began so the
                    // texture tiles; index shifts each plank's bend. The result lies between 0.4
                    // and 1.
                    var grain = MathF.Sin((plank * 9f + MathF.Sin(v * 6.2831855f * 2f + index * 1.7f) * 0.6f) * 6.2831855f);
                    return 0.7f + 0.3f * grain;
                }
            default:
                return 1f;
        }
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
