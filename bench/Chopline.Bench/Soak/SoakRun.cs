using System.Globalization;
using Chopline.Game;

namespace Chopline.Bench;

/// <summary>
/// The endurance run: the bot plays level after level for a number of simulated minutes. It passes when
/// the managed heap after every level (after a full collection) stays within 10% of its value after the
/// first level, and no error line is logged.
/// </summary>
internal static class SoakRun
{
    public const double HeapTolerance = 0.10;

    public static bool Run(double minutes, BenchOptions options)
    {
        Console.WriteLine($"== soak: {minutes.ToString("0.##", CultureInfo.InvariantCulture)} simulated minutes of headless play by the bot");
        var saveDir = Path.Combine(options.OutputDirectory, "soak-save-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(saveDir)) Directory.Delete(saveDir, recursive: true);
        using var session = new GameSession(saveDir);
        if (!session.Boot())
        {
            Console.WriteLine("soak: FAIL (the game never reached the level scene)");
            return false;
        }
        var levels = new List<LevelStats>();
        double simulated = 0;
        var stuck = false;
        while (simulated < minutes * 60)
        {
            var stats = session.PlayLevel(levels.Count + 1, measureHeap: true);
            if (stats == null)
            {
                stuck = true;
                Console.WriteLine($"level {levels.Count + 1} did not end within {GameSession.MaxFramesPerLevel} frames");
                break;
            }
            levels.Add(stats);
            simulated += stats.SimulatedSeconds;
            var drift = levels[0].HeapBytes > 0 ? (stats.HeapBytes - levels[0].HeapBytes) / (double)levels[0].HeapBytes : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {stats.Index,4} stored {stats.Level,4} {(stats.Won ? "won " : "lost")} {stats.SimulatedSeconds,6:F1} s  heap {stats.HeapBytes / 1024.0,9:F0} KiB ({drift,6:P1})  {stats.AllocatedPerFrame,7:F0} B/frame  gen2 {stats.Gen2Collections}  at {simulated / 60,6:F1} min"));
        }
        var worst = levels.Count == 0 ? 0 : levels.Max(l => Math.Abs(l.HeapBytes - levels[0].HeapBytes) / (double)levels[0].HeapBytes);
        var heapOk = worst <= HeapTolerance;
        var errorsOk = session.Errors.Count == 0;
        foreach (var line in session.Errors.Take(5)) Console.WriteLine("error line: " + line);
        // Maps differ in size and warm different pools, so the first and last heap after the same map tell growth from map size.
        foreach (var map in levels.GroupBy(l => GameContral.MapNumberFor(-1, l.Level)).OrderBy(g => g.Key))
        {
            var first = map.First().HeapBytes;
            var last = map.Last().HeapBytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map L{map.Key}: {map.Count()} plays, heap after the first {first / 1024.0:F0} KiB, after the last {last / 1024.0:F0} KiB ({(first > 0 ? (last - first) / (double)first : 0):+0.0%;-0.0%})"));
        }
        var pass = heapOk && errorsOk && !stuck && levels.Count > 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {(pass ? "PASS" : "FAIL")}: {levels.Count} levels, {levels.Count(l => l.Won)} won, {simulated / 60:F1} simulated minutes; heap after level 1 {(levels.Count > 0 ? levels[0].HeapBytes / 1024.0 : 0):F0} KiB, " +
            $"largest drift {worst:P1} (limit {HeapTolerance:P0}); {session.Errors.Count} error lines{(stuck ? "; a level got stuck" : "")}"));
        return pass;
    }
}
