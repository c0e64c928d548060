using System.Globalization;
using Chopline.Desktop;

namespace Chopline.Bench;

/// <summary>One line of the game's --frame-log file.</summary>
internal readonly record struct LoggedFrame(int Index, double Ms, double UpdateMs, double RenderMs, string Scene, bool Loading)
{
    /// <summary>The frames and the last peak working set written; lines that do not parse are skipped.</summary>
    public static (List<LoggedFrame> Frames, long PeakBytes) Read(string path)
    {
        var frames = new List<LoggedFrame>();
        long peak = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith(FrameLog.PeakMarker, StringComparison.Ordinal))
            {
                peak = long.Parse(line.AsSpan(FrameLog.PeakMarker.Length), CultureInfo.InvariantCulture);
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 6 || !int.TryParse(cells[0], CultureInfo.InvariantCulture, out var index)) continue;
            frames.Add(new LoggedFrame(index, Num(cells[1]), Num(cells[2]), Num(cells[3]), cells[4], cells[5] == "1"));
        }
        return (frames, peak);
    }

    private static double Num(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
