using System.Diagnostics;
using System.Globalization;
using Chopline.Desktop;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// What a player gets from a fresh start of the windowed game, against a bare Raylib-cs window, each in a
/// fresh process: boot_level_ratio (process start to the level scene's first frame over process start to
/// the bare window's first frame), level_start_frame_ratio (the first level played by the bot at the game's
/// own 60 frames a second: its worst frame after the loading panel closes over its median) and
/// game_rss_ratio (the game's peak working set over that first level over the bare window's).
/// </summary>
internal static class WindowedLevelBench
{
    public const string BareFirstFrameLine = "bare: first frame shown";
    public const string BarePeakLine = "bare: peak_working_set_bytes ";

    private const int BareFrames = 120;
    private static readonly TimeSpan s_BootTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_LevelTimeout = TimeSpan.FromMinutes(3);

    public static void Run(BenchOptions options, Summary summary)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Chopline.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Chopline.Bench.dll");
        Console.WriteLine($"== windowed level: fresh processes; boot to the level's first frame ({options.BootRounds} rounds), then the first level played by the bot");
        if (!File.Exists(game))
        {
            Console.WriteLine($"error: {game} is missing");
            SkipAll(summary, "the executable is missing");
            return;
        }
        var ours = new FrameTimes("boot_level_ours", options.BootRounds);
        var bare = new FrameTimes("boot_level_bare", options.BootRounds);
        long barePeak = 0;
        // One unmeasured round of each, so both find their files in the disk cache.
        for (var i = -1; i < options.BootRounds; i++)
        {
            var o = TimeLevelShown(game, options, i);
            var b = TimeBareFirstFrame(bench, out var peak);
            if (o == null || b == null)
            {
                SkipAll(summary, "a child process failed");
                return;
            }
            if (i < 0) continue;
            ours.Add(o.Value);
            bare.Add(b.Value);
            barePeak = Math.Max(barePeak, peak);
        }
        Console.WriteLine($"level's first frame: median {ours.Median:F0} ms (min {ours.Percentile(0):F0}); bare window's first frame: median {bare.Median:F0} ms (min {bare.Percentile(0):F0})");
        summary.Add("boot_level_ours_ms", ours.Median, "F0");
        summary.Add("boot_level_bare_ms", bare.Median, "F0");
        summary.Add("boot_level_ratio", ours.Median / bare.Median, "F2");

        var level = PlayFirstLevel(game, options);
        if (level == null)
        {
            summary.Skip("level_start_frame_ratio", "the first level did not end");
            summary.Skip("game_rss_ratio", "the first level did not end");
            return;
        }
        var (frames, peakBytes) = level.Value;
        Report(frames, summary);
        Console.WriteLine($"peak working set: game {peakBytes / 1048576.0:F1} MiB over its first level, bare window {barePeak / 1048576.0:F1} MiB");
        summary.Add("game_peak_rss_mb", peakBytes / 1048576.0, "F1");
        summary.Add("bare_peak_rss_mb", barePeak / 1048576.0, "F1");
        summary.Add("game_rss_ratio", barePeak > 0 ? peakBytes / (double)barePeak : double.NaN, "F2");
    }

    /// <summary>The bare window: opens, says so after its first frame, draws a few more, reports its peak working set.</summary>
    public static int RunBareChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, "bare");
        for (var i = 0; i < BareFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("LOADING", 200, 480, 40, Color.White);
            Raylib.EndDrawing();
            if (i == 0) Console.WriteLine(BareFirstFrameLine);
        }
        Raylib.CloseWindow();
        Console.WriteLine(BarePeakLine + Process.GetCurrentProcess().PeakWorkingSet64.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static double? TimeLevelShown(string game, BenchOptions options, int round)
    {
        var save = FreshDirectory(options, "boot-level-save-" + round.ToString(CultureInfo.InvariantCulture));
        using var child = WatchedChild.Start(game, ["--save-dir", save, "--seed", "1", "--frame-log", Path.Combine(save, "frames.tsv")]);
        var ms = child.WaitForLine(FrameLog.LevelShownLine, s_BootTimeout);
        if (ms == null) Console.WriteLine("error: the game never showed the level scene");
        return ms;
    }

    private static double? TimeBareFirstFrame(string bench, out long peak)
    {
        peak = 0;
        using var child = WatchedChild.Start(bench, ["--bare-window-child"]);
        var ms = child.WaitForLine(BareFirstFrameLine, s_BootTimeout);
        if (ms != null && child.WaitForLine(BarePeakLine, s_BootTimeout, out var line) != null)
            peak = long.Parse(line.AsSpan(BarePeakLine.Length), CultureInfo.InvariantCulture);
        if (ms == null) Console.WriteLine("error: the bare window never showed a frame");
        return ms;
    }

    /// <summary>
    /// The first level of a fresh save at the game's own frame rate, until its scene ends; its frames and the
    /// game's peak working set then. Uncapped, the software rasteriser's swap on this shared machine puts
    /// hundreds of frames past twice the median whatever the game does; paced, a frame past twice the
    /// median is a frame a player sees dropped.
    /// </summary>
    private static (List<LoggedFrame> Frames, long PeakBytes)? PlayFirstLevel(string game, BenchOptions options)
    {
        var save = FreshDirectory(options, "first-level-save");
        var log = Path.Combine(save, "frames.tsv");
        using (var child = WatchedChild.Start(game, ["--save-dir", save, "--seed", "1", "--autoplay", "--frame-log", log]))
        {
            if (child.WaitForLine(FrameLog.LevelEndedLine, s_LevelTimeout) == null)
            {
                Console.WriteLine("error: the first level did not end within " + s_LevelTimeout.TotalMinutes.ToString(CultureInfo.InvariantCulture) + " minutes");
                return null;
            }
        }
        return LoggedFrame.Read(log);
    }

    private static void Report(List<LoggedFrame> frames, Summary summary)
    {
        var level = frames.SkipWhile(f => f.Scene != Chopline.Game.GameScenes.Level).TakeWhile(f => f.Scene == Chopline.Game.GameScenes.Level).ToList();
        var shown = level.SkipWhile(f => f.Loading).ToList();
        if (shown.Count == 0)
        {
            summary.Skip("level_start_frame_ratio", "the loading panel never closed");
            return;
        }
        var sorted = shown.Select(f => f.Ms).Order().ToList();
        var median = sorted[sorted.Count / 2];
        var worst = shown.OrderByDescending(f => f.Ms).Take(5).ToList();
        var first = level[0];
        Console.WriteLine($"first level: {level.Count} frames, {level.Count - shown.Count} under the loading panel (the first {first.Ms:F1} ms: update {first.UpdateMs:F1}, render {first.RenderMs:F1}), " +
                          $"then {shown.Count}, median {median:F2} ms");
        Console.WriteLine("worst frames after the panel closed (frame: ms = update + render + present): " +
                          string.Join(", ", worst.Select(f => $"{f.Index}: {f.Ms:F1} = {f.UpdateMs:F1} + {f.RenderMs:F1} + {f.Ms - f.UpdateMs - f.RenderMs:F1}")));
        var worstUpdate = shown.MaxBy(f => f.UpdateMs);
        Console.WriteLine($"longest simulation after the panel closed: frame {worstUpdate.Index}, {worstUpdate.UpdateMs:F1} ms (the median frame's: {shown.Select(f => f.UpdateMs).Order().ElementAt(shown.Count / 2):F2} ms)");
        summary.Add("level_start_worst_update_ms", worstUpdate.UpdateMs, "F1");
        summary.Add("level_start_median_ms", median, "F2");
        summary.Add("level_start_worst_ms", worst[0].Ms, "F1");
        summary.Add("level_start_frame_ratio", worst[0].Ms / median, "F2");
    }

    private static string FreshDirectory(BenchOptions options, string name)
    {
        var dir = Path.Combine(options.OutputDirectory, name + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void SkipAll(Summary summary, string reason)
    {
        foreach (var name in new[] { "boot_level_ratio", "level_start_frame_ratio", "game_rss_ratio" }) summary.Skip(name, reason);
    }
}
