using System.Globalization;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>A PNG line chart of per-frame times, drawn pixel by pixel into a CPU image (no window needed).</summary>
internal static class FrameChart
{
    private const int Width = 1200;
    private const int SeriesHeight = 220;
    private const int Margin = 40;

    private static readonly Color[] s_Colors = [new(230, 80, 60, 255), new(60, 140, 230, 255), new(70, 180, 90, 255), new(200, 150, 40, 255)];

    public static bool Write(string path, IReadOnlyList<FrameTimes> series)
    {
        ArgumentNullException.ThrowIfNull(series);
        var height = Margin + series.Count * (SeriesHeight + Margin);
        var image = Raylib.GenImageColor(Width, height, new Color(250, 250, 250, 255));
        for (var s = 0; s < series.Count; s++) Plot(ref image, series[s], Margin + s * (SeriesHeight + Margin), s_Colors[s % s_Colors.Length]);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    private static void Plot(ref Image image, FrameTimes series, int top, Color color)
    {
        var values = series.Values;
        var ceiling = Math.Max(0.001, series.Percentile(99.5) * 1.2);
        var plotWidth = Width - 2 * Margin;
        Raylib.ImageDrawRectangle(ref image, Margin, top, plotWidth, SeriesHeight, Color.White);
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(Margin, top, plotWidth, SeriesHeight), 1, Color.Gray);
        var median = series.Median;
        var medianY = top + SeriesHeight - (int)(median / ceiling * SeriesHeight);
        Raylib.ImageDrawLine(ref image, Margin, medianY, Margin + plotWidth, medianY, Color.LightGray);
        // One column per pixel: the highest frame that falls in it, so spikes stay visible.
        var previous = -1;
        for (var x = 0; x < plotWidth && values.Length > 0; x++)
        {
            var from = (int)((long)x * values.Length / plotWidth);
            var to = Math.Max(from + 1, (int)((long)(x + 1) * values.Length / plotWidth));
            double worst = 0;
            for (var i = from; i < to && i < values.Length; i++) worst = Math.Max(worst, values[i]);
            var y = top + SeriesHeight - (int)(Math.Min(worst, ceiling) / ceiling * SeriesHeight);
            if (previous >= 0) Raylib.ImageDrawLine(ref image, Margin + x - 1, previous, Margin + x, y, color);
            previous = y;
        }
        var label = string.Create(CultureInfo.InvariantCulture, $"{series.Name}: {values.Length} frames, median {median:F3} ms, p99 {series.Percentile(99):F3} ms, top {ceiling:F2} ms");
        Raylib.ImageDrawText(ref image, label, Margin, top - 24, 20, Color.DarkGray);
    }
}
