/*
 * Parses the command line, then runs either one selected job or the whole suite, and returns the
 * process exit code. Modes are tested in a fixed order and the first match returns, so later flags
 * have no effect. The full suite passes one summary through every bench, which makes the printed
 * order the run order, and finally writes the frame series that the benches left in static
 * properties. The code is 2 for bad arguments and 1 for a failed soak; the other summary modes
 * return 0 even when figures were skipped.
 */
using System.Diagnostics;
using Chopline.Engine;

namespace Chopline.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        // These two modes return their own exit code before the output folder is created or
        // console logging is turned off.
        if (options.BareBootChild) return BootBench.RunBareChild();
        if (options.BareWindowChild) return WindowedLevelBench.RunBareChild();
        Log.WriteToConsole = false;
        Directory.CreateDirectory(options.OutputDirectory);

        if (options.SoakMinutes is { } minutes) return SoakRun.Run(minutes, options) ? 0 : 1;

        var summary = new Summary();
        var clock = Stopwatch.StartNew();
        if (options.IronOnly)
        {
            BotIronBench.Run(options, summary);
            summary.Print(Console.Out);
            return 0;
        }
        if (options.BattleOnly)
        {
            BattleBench.Run(summary);
            summary.Print(Console.Out);
            return 0;
        }
        if (options.GameOnly)
        {
            GameRunBench.Run(options, summary);
            summary.Print(Console.Out);
            return 0;
        }
        if (options.DrawOnly)
        {
            // The empty callback leaves out the boot and windowed benches that the full suite
            // passes in here.
            if (DisplayCheck.HasDisplay()) DrawBench.Run(options, summary, () => { });
            else summary.Skip("frame_ms_ratio_map5", "no display");
            summary.Print(Console.Out);
            return 0;
        }
        EngineFrameBench.Run(options, summary);
        GameRunBench.Run(options, summary);
        BattleBench.Run(summary);
        BotIronBench.Run(options, summary);
        FreshSimBench.Run(options, summary);
        if (DisplayCheck.HasDisplay())
        {
            // DrawBench receives these two benches as a callback and so decides when they run
            // within its own work.
            DrawBench.Run(options, summary, () =>
            {
                BootBench.Run(options, summary);
                WindowedLevelBench.Run(options, summary);
            });
        }
        else
        {
            // Each figure that needs a display gets a skip line, so the summary still names it.
            Console.WriteLine("no display (DISPLAY and WAYLAND_DISPLAY unset): draw_ms_ratio and boot_ratio are skipped; run under xvfb-run for them");
            summary.Skip("draw_ms_ratio", "no display");
            summary.Skip("draw_calls_map5", "no display");
            summary.Skip("frame_ms_ratio_map5", "no display");
            summary.Skip("boot_ratio", "no display");
            foreach (var name in new[] { "boot_level_ratio", "level_start_frame_ratio", "game_rss_ratio" }) summary.Skip(name, "no display");
        }
        if (!options.Quick) WriteFrameFiles(options, summary);
        // Read after all benches, so it is the peak of the whole run in this process; memory of
        // child processes is not included.
        summary.Add("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "F1");
        summary.Add("bench_seconds", clock.Elapsed.TotalSeconds, "F1");
        summary.Print(Console.Out);
        return 0;
    }

    private static void WriteFrameFiles(BenchOptions options, Summary summary)
    {
        // Drops series whose bench did not run or recorded nothing.
        var series = new[] { EngineFrameBench.LastTimes, GameRunBench.LastTimes, DrawBench.OursTimes, DrawBench.BareTimes }
            .Where(s => s is { Count: > 0 }).Select(s => s!).ToList();
        // WriteCsv takes a maximum over the series, which throws on an empty list.
        if (series.Count == 0) return;
        var csv = Path.Combine(options.OutputDirectory, "frames.csv");
        var png = Path.Combine(options.OutputDirectory, "frames.png");
        FrameTimes.WriteCsv(csv, series);
        summary.Note("frames_csv", csv);
        // A chart that cannot be saved is only noted, while a failed CSV write above ends the run
        // with its exception.
        summary.Note("frames_png", FrameChart.Write(png, series) ? png : "not written");
    }
}
