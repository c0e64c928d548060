using System.Globalization;
using ScottPlot;

namespace Chopline.Bench;

/// <summary>A PNG of per-frame times, one panel per series stacked top to bottom, drawn with the plotting package (no window needed).</summary>
internal static class FrameChart
{
    private const int Width = 1200;
    private const int PanelHeight = 260;

    public static bool Write(string path, IReadOnlyList<FrameTimes> series)
    {
        ArgumentNullException.ThrowIfNull(series);
        if (series.Count == 0) return false;
        var multiplot = new Multiplot();
        // A new multiplot holds one empty plot already; this makes it one per series.
        multiplot.AddPlots(series.Count);
        var plots = multiplot.GetPlots();
        for (var i = 0; i < series.Count; i++) Panel(plots[i], series[i]);
        try
        {
            multiplot.SavePng(path, Width, PanelHeight * series.Count);
            return File.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TypeInitializationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"frame chart: cannot write {path}: {e.Message}");
            return false;
        }
    }

    private static void Panel(Plot plot, FrameTimes times)
    {
        var values = times.Values.ToArray();
        var median = times.Median;
        // The scale stops a little above the 99.5th percentile, so one long frame does not flatten the rest.
        var ceiling = Math.Max(0.001, times.Percentile(99.5) * 1.2);
        var signal = plot.Add.Signal(values);
        signal.LineWidth = 1;
        var line = plot.Add.HorizontalLine(median);
        line.LinePattern = LinePattern.Dashed;
        line.Color = Colors.Gray;
        plot.Axes.SetLimits(0, Math.Max(1, values.Length), 0, ceiling);
        plot.Title(string.Create(CultureInfo.InvariantCulture,
            $"{times.Name}: {values.Length} frames, median {median:F3} ms, p99 {times.Percentile(99):F3} ms"), size: 14);
        plot.XLabel("frame");
        plot.YLabel("ms");
    }
}
