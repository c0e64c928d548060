using System.Globalization;

namespace Chopline.Bench;

/// <summary>
/// sim_speed_fresh_x: the executable started afresh, headless, with the bot playing from a fresh save:
/// simulated seconds (frames x 1/60 s) over the wall time from starting the process to its exit. The
/// runtime start, the boot and the first level's first-use costs all count, as they do for a server or a
/// test run. Medians of 3 rounds.
/// </summary>
internal static class FreshSimBench
{
    private const int Rounds = 3;

    public static void Run(BenchOptions options, Summary summary)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Chopline.dll");
        var frames = options.Quick ? 12000 : 36000;
        Console.WriteLine($"== fresh headless run: the executable with the bot, {frames} frames ({frames / 60.0:F0} s simulated) from a fresh save, {Rounds} rounds");
        if (!File.Exists(game))
        {
            Console.WriteLine($"error: {game} is missing");
            summary.Skip("sim_speed_fresh_x", "the executable is missing");
            return;
        }
        var speeds = new List<double>();
        for (var i = 0; i < Rounds; i++)
        {
            var save = Path.Combine(options.OutputDirectory, "fresh-sim-save-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
            using var child = WatchedChild.Start(game, ["--headless", "--autoplay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--save-dir", save]);
            var ms = child.WaitForExit(TimeSpan.FromMinutes(5));
            if (ms == null)
            {
                summary.Skip("sim_speed_fresh_x", "the headless run failed or did not end within 5 minutes");
                return;
            }
            speeds.Add(frames / 60.0 / (ms.Value / 1000.0));
        }
        speeds.Sort();
        Console.WriteLine("rounds: " + string.Join(", ", speeds.Select(s => s.ToString("F0", CultureInfo.InvariantCulture) + "x")));
        summary.Add("sim_speed_fresh_x", speeds[Rounds / 2], "F1");
    }
}
