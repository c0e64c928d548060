/*
 * Lays out one MapReport as aligned text, in a fixed order: file name, length, items, iron per
 * battle, gates, safes. Write works through the report and sends each labelled row to Line, which
 * sets the indent and label column. The small helpers turn numbers into text, with the invariant
 * culture so that output is the same on every machine.
 */
using System.Globalization;
using Chopline.Game;

namespace Chopline.Maps;

/// <summary>Writes a map report as a plain-text table: one labelled line per figure, then one line per safe.</summary>
internal static class ReportTable
{
    private const int LabelWidth = 8;

    public static void Write(MapReport report, TextWriter output)
    {
        var map = report.Map;
        output.WriteLine(map.FileName);
        Line(output, "length", $"{N(map.EndLine.Z)} m to the end line, {N(MathF.Round(map.RunSeconds))} s of running (belts and jumps counted, battles not)");
        Line(output, "items", string.Join(", ", report.Counts.Select(c => $"{c.Kind} {c.Count}")));
        var thresholds = string.Join(", ", MapRules.RankThresholds.Select(N));
        for (var i = 0; i < report.Battles.Count; i++)
        {
            var b = report.Battles[i];
            // Only the first battle carries the label; later rows leave it blank and so read as
            // one group. "More than" matches the strict comparison that counts the rank.
            Line(output, i == 0 ? "iron" : "", $"battle {i + 1} at z {N(b.Z)}: {b.Pieces} pieces, {N(b.Power)} power, rank {b.Rank} (ranks need more than {thresholds})");
        }
        foreach (var (stat, sums) in report.Gates)
        {
            var planks = sums.Planked > 0 ? $", {sums.Planked} behind planks" : "";
            var text = sums.Gates == 0 ? "no gates" : $"best {Signed(sums.Best)}, worst {Signed(sums.Worst)} ({sums.Gates} {(sums.Gates == 1 ? "gate" : "gates")}{planks})";
            Line(output, stat == DoorType.Power ? "gates" : "", $"{stat,-6} {text}");
        }
        if (report.Safes.Count == 0)
        {
            Line(output, "safes", "none");
            return;
        }
        // These column widths and gaps must stay equal to those of the safe rows below, or the
        // headings drift off their figures.
        Line(output, "safes", $"{"z",6} {"x",5} {"hp",6} {"reward",6}  {"power fresh",12} {"hits fresh",11}  {"power top",9} {"hits top",8}");
        foreach (var s in report.Safes)
        {
            var e = s.Entry;
            var stop = s.IsStop ? "  stop" : "";
            Line(output, "", $"{N(e.Z),6} {N(e.X),5} {N(s.HitPoints),6} {e.Int("RewardNum"),6}  {Span(s.FreshWorst, s.FreshBest),12} " +
                             $"{HitSpan(s.HitPoints, s.FreshBest, s.FreshWorst),11}  {N(s.TopBest),9} {HitText(MapReport.Safe.Hits(s.HitPoints, s.TopBest)),8}{stop}");
        }
    }

    private static void Line(TextWriter output, string label, string text) => output.WriteLine("  " + label.PadRight(LabelWidth) + text);

    private static string Span(float low, float high) => low == high ? N(low) : $"{N(low)}..{N(high)}";

    /// <summary>
    /// The best power gives the fewest hits, so it comes first. With 100 hit points, powers 30 and
    /// 20 give "4..5"; a worst power of 0 or less gives "4..never".
    /// </summary>
    private static string HitSpan(float hitPoints, float best, float worst)
    {
        var fewest = MapReport.Safe.Hits(hitPoints, best);
        var most = MapReport.Safe.Hits(hitPoints, worst);
        return fewest == most ? HitText(fewest) : $"{HitText(fewest)}..{HitText(most)}";
    }

    /// <summary>
    /// Hits returns 0 for a power that cannot open the safe, not for a safe that is already open.
    /// </summary>
    private static string HitText(int hits) => hits == 0 ? "never" : hits.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Negative numbers bring their own minus, and zero stays unsigned.
    /// </summary>
    private static string Signed(float v) => (v > 0 ? "+" : "") + N(v);

    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
