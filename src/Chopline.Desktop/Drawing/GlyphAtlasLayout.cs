namespace Chopline.Desktop;

/// <summary>
/// Places glyph bitmaps on shelves in an atlas only as large as they need: tallest first, each at least
/// twice the padding from its neighbours and the padding from the edges, so a glyph drawn with its
/// padding around it samples nothing of another even under bilinear filtering.
/// </summary>
internal static class GlyphAtlasLayout
{
    /// <summary>The atlas size and, for each glyph in the order given, its bitmap's top-left corner in it.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var places = new (int X, int Y)[glyphs.Count];
        if (glyphs.Count == 0) return (1, 1, places);
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w);
        }
        // A square's side with a little room for the shelves' ragged ends; rows kept 4-byte aligned.
        var width = Math.Max(widest + 2 * padding, (int)Math.Ceiling(Math.Sqrt(area) * 1.08));
        width = (width + 3) & ~3;

        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenBy(i => i).ToArray();
        var x = padding;
        var y = padding;
        var shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = glyphs[i];
            if (x + w + padding > width)
            {
                x = padding;
                y += shelf + 2 * padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w + 2 * padding;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf + padding), places);
    }
}
