namespace Chopline.Desktop;

/// <summary>
/// A texture's mipmap chain built on the CPU, each level sampled bilinearly from the one above at its texel
/// centres, the way the GL driver's own generation filters it: along rows first, then between rows, each
/// step in 8-bit fixed point rounded to nearest (for even sizes, a 2 x 2 block's texels averaged in pairs).
/// The software rasteriser generates mipmaps by drawing every level as a blit, and the shaders, variants and
/// scenes that leaves behind cost about 3 MB, so textures arrive with their levels instead.
/// </summary>
internal static class TextureMips
{
    private const int Channels = 4;

    /// <summary>The levels down to 1 x 1, each half the size of the one above (rounded down, at least 1).</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of RGBA8 that hold this many levels one after another.</summary>
    public static int ChainBytes(int width, int height, int levels)
    {
        var bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            bytes += width * height * Channels;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return bytes;
    }

    /// <summary>Fills levels 1 and on of an RGBA8 chain whose level 0 is written.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int levels)
    {
        var at = 0;
        for (var i = 1; i < levels; i++)
        {
            var size = width * height * Channels;
            var (nextWidth, nextHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var source = chain.Slice(at, size);
            var target = chain.Slice(at + size, nextWidth * nextHeight * Channels);
            Downsample(source, width, height, target, nextWidth, nextHeight);
            at += size;
            (width, height) = (nextWidth, nextHeight);
        }
    }

    private static void Downsample(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var (y0, y1, fy) = Taps(y, height, targetHeight);
            for (var x = 0; x < targetWidth; x++)
            {
                var (x0, x1, fx) = Taps(x, width, targetWidth);
                for (var c = 0; c < Channels; c++)
                {
                    var below = Lerp(source[(y0 * width + x0) * Channels + c], source[(y0 * width + x1) * Channels + c], fx);
                    var above = Lerp(source[(y1 * width + x0) * Channels + c], source[(y1 * width + x1) * Channels + c], fx);
                    target[(y * targetWidth + x) * Channels + c] = (byte)Lerp(below, above, fy);
                }
            }
        }
    }

    // The two source texels either side of a target texel's centre, and the weight of the second in 256ths; edges clamp.
    private static (int First, int Second, int Weight) Taps(int target, int sourceSize, int targetSize)
    {
        var centre = (target + 0.5f) * sourceSize / targetSize - 0.5f;
        var first = (int)MathF.Floor(centre);
        var weight = (int)((centre - first) * 256f);
        return (Math.Clamp(first, 0, sourceSize - 1), Math.Clamp(first + 1, 0, sourceSize - 1), weight);
    }

    private static int Lerp(int a, int b, int weight) => (a * (256 - weight) + b * weight + 128) >> 8;
}
