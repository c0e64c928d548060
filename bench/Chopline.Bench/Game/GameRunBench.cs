/*
 * Boots one headless game session in this process on an empty save folder, lets the bot play, and
 * turns its counts into summary lines. The order matters: boot, one uncounted level, a steady
 * stretch that uses up part of a level, the rest of that level, then the measured levels. A
 * failure before the first measured level ends goes through one helper that writes skip lines in
 * place of figures. Per-frame times stay in a static property that the caller reads after the run.
 */
using System.Globalization;

namespace Chopline.Bench;

/// <summary>
/// sim_speed_x, alloc_bytes_per_frame (and the median running frame's, run_alloc_bytes_per_frame),
/// level_alloc_bytes_per_frame and gc_gen2_per_level: the real game
/// played headless by its bot. The first level warms the JIT up and is not counted.
/// </summary>
internal static class GameRunBench
{
    /// <summary>
    /// At 1/60 s a frame this is 2 s of running to settle, then 10 s measured; a run that stops
    /// within the measured part gives no figure.
    /// </summary>
    private const int SteadyWarmUpFrames = 120;
    private const int SteadyFrames = 600;

    /// <summary>
    /// Set on the last line of a run that succeeds, so it stays null, or keeps the earlier series,
    /// when a run fails.
    /// </summary>
    public static FrameTimes? LastTimes { get; private set; }

    public static void Run(BenchOptions options, Summary summary)
    {
        var measured = options.Quick ? 6 : 20;
        Console.WriteLine($"== game: headless, the bot plays; 1 warm-up level, a steady stretch, then {measured} whole levels");
        var saveDir = Path.Combine(options.OutputDirectory, "game-save-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        // A folder left by an earlier process with the same id would carry saved progress into
        // this run.
        if (Directory.Exists(saveDir)) Directory.Delete(saveDir, recursive: true);
        using var session = new GameSession(saveDir);
        if (!session.Boot())
        {
            Fail(summary, "the game never reached the level scene: " + string.Join(" | ", session.Errors.Take(3)));
            return;
        }
        if (session.PlayLevel(0, measureHeap: false) is not { } warm)
        {
            Fail(summary, $"the first level did not end within {GameSession.MaxFramesPerLevel} frames");
            return;
        }
        Console.WriteLine($"warm-up level: {warm.Frames} frames, {warm.WallMs:F0} ms, won {warm.Won}");

        var steady = session.SteadyRunningAllocation(SteadyWarmUpFrames, SteadyFrames);
        Console.WriteLine(steady is { } bytes
            ? $"steady running: {bytes.Mean:F1} bytes per frame over {SteadyFrames} frames, the median frame {bytes.Median:F0}"
            : $"steady running: the run did not last {SteadyWarmUpFrames + SteadyFrames} frames; no figure");
        // The stretch above stops partway through a level. This plays the rest uncounted, so level
        // 1 below starts at a scene build; if the scene was already rebuilt during the stretch, it
        // returns at once.
        session.PlayLevel(0, measureHeap: false);

        // A quick run records no times, so one slot is enough. Otherwise frames past the 200000th
        // are left out of the series but still count in the level figures.
        var times = new FrameTimes("game", options.Quick ? 1 : 200000);
        var levels = new List<LevelStats>();
        for (var i = 1; i <= measured; i++)
        {
            var stats = session.PlayLevel(i, measureHeap: false, options.Quick ? null : times.Add);
            if (stats == null)
            {
                // Levels that ended before this one still give the figures below.
                Console.WriteLine($"level {i} did not end within {GameSession.MaxFramesPerLevel} frames; stopping");
                break;
            }
            levels.Add(stats);
            Console.WriteLine($"level {i} (map of stored level {stats.Level}): {stats.Frames} frames = {stats.SimulatedSeconds:F1} s simulated in {stats.WallMs:F0} ms " +
                              $"({stats.SimSpeed:F0}x), {stats.AllocatedPerFrame:F0} B/frame ({stats.PlayAllocatedBytes / (double)Math.Max(1, stats.PlayFrames):F1} in play), gen2 {stats.Gen2Collections}, {(stats.Won ? "won" : "not won")}");
        }
        if (session.Errors.Count > 0) Console.WriteLine($"{session.Errors.Count} error lines logged, first: {session.Errors[0]}");
        if (levels.Count == 0)
        {
            Fail(summary, "no level ended");
            return;
        }
        var frames = levels.Sum(l => l.Frames);
        // Total over total, so long levels weigh more: 30 s in 100 ms and 60 s in 300 ms give 90 /
        // 0.4 = 225x, not the 250x mean of the two speeds.
        summary.Add("sim_speed_x", levels.Sum(l => l.SimulatedSeconds) / (levels.Sum(l => l.WallMs) / 1000.0), "F1");
        if (steady is { } perFrame)
        {
            summary.Add("alloc_bytes_per_frame", perFrame.Mean, "F1");
            summary.Add("run_alloc_bytes_per_frame", perFrame.Median, "F0");
        }
        else
        {
            summary.Skip("alloc_bytes_per_frame", "no steady stretch of running");
            summary.Skip("run_alloc_bytes_per_frame", "no steady stretch of running");
        }
        // Bytes and frames both leave out the scene and map build frames; the "with builds" figure
        // below divides all bytes by all frames.
        summary.Add("level_alloc_bytes_per_frame", levels.Sum(l => l.PlayAllocatedBytes) / (double)levels.Sum(l => l.PlayFrames), "F1");
        summary.Add("level_alloc_physics_package_bytes_per_frame", levels.Sum(l => l.PlayPhysicsPackageBytes) / (double)levels.Sum(l => l.PlayFrames), "F1");
        summary.Add("level_alloc_with_builds_bytes_per_frame", levels.Sum(l => l.AllocatedBytes) / (double)frames, "F1");
        summary.Add("gc_gen2_per_level", levels.Sum(l => l.Gen2Collections) / (double)levels.Count, "F2");
        summary.Add("levels_measured", levels.Count, "F0");
        summary.Add("levels_won", levels.Count(l => l.Won), "F0");
        summary.Add("game_error_lines", session.Errors.Count, "F0");
        LastTimes = times;
    }

    private static void Fail(Summary summary, string reason)
    {
        Console.WriteLine("error: " + reason);
        // Callers fail before adding any figure, so no name gets both a value and a skip line.
        foreach (var name in new[] { "sim_speed_x", "alloc_bytes_per_frame", "run_alloc_bytes_per_frame", "level_alloc_bytes_per_frame", "gc_gen2_per_level" })
            summary.Skip(name, "failed: " + reason);
    }
}
