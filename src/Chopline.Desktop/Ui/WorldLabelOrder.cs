using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// The order world-space UI items are drawn in: whole canvases far to near, so a near label's glyph edges
/// blend over a far one's, and within a canvas the list's own order (a board before the text on it).
/// </summary>
internal static class WorldLabelOrder
{
    /// <summary>Fills <paramref name="order"/> with item indices in draw order and returns how many; grows the arrays as needed.</summary>
    public static int FarToNear(ReadOnlySpan<UiDrawItem> items, ref long[] keys, ref int[] order)
    {
        if (keys.Length < items.Length)
        {
            keys = new long[Math.Max(items.Length, keys.Length * 2)];
            order = new int[keys.Length];
        }
        float canvasDepth = 0f;
        Canvas? canvas = null;
        for (var i = 0; i < items.Length; i++)
        {
            // The items of one canvas are listed together; the canvas sorts by its first item's depth.
            if (!ReferenceEquals(items[i].Canvas, canvas))
            {
                canvas = items[i].Canvas;
                canvasDepth = items[i].Depth;
            }
            var nearness = (long)(Math.Clamp(canvasDepth, 0f, 65535f) * -256f) + (65536L * 256L);
            keys[i] = (nearness << 20) | (uint)i;
            order[i] = i;
        }
        Array.Sort(keys, order, 0, items.Length);
        return items.Length;
    }
}
