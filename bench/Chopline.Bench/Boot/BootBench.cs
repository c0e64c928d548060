using System.Diagnostics;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// boot_ratio: wall time from starting a process to its exit after its second drawn frame (the first with
/// the boot scene's loading panel on it), our executable over a bare Raylib-cs window that draws two frames.
/// Both pay the same runtime start and window teardown. The rounds alternate; medians are compared.
/// </summary>
internal static class BootBench
{
    private const int Frames = 2;

    public static void Run(BenchOptions options, Summary summary)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Chopline.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "Chopline.Bench.dll");
        Console.WriteLine($"== boot: process start to exit after frame {Frames}, {options.BootRounds} rounds each");
        if (!File.Exists(game))
        {
            Console.WriteLine($"error: {game} is missing");
            summary.Skip("boot_ratio", "the executable is missing");
            return;
        }
        var saveDir = Path.Combine(options.OutputDirectory, "boot-save");
        var ours = new FrameTimes("boot_ours", options.BootRounds);
        var bare = new FrameTimes("boot_bare", options.BootRounds);
        // One round of each first, unmeasured, so both find their files in the disk cache.
        Time(game, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save-dir", saveDir);
        Time(bench, "--bare-boot-child");
        for (var i = 0; i < options.BootRounds; i++)
        {
            var o = Time(game, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save-dir", saveDir);
            var b = Time(bench, "--bare-boot-child");
            if (o == null || b == null)
            {
                summary.Skip("boot_ratio", "a child process failed");
                return;
            }
            ours.Add(o.Value);
            bare.Add(b.Value);
        }
        Console.WriteLine($"ours: median {ours.Median:F0} ms (min {ours.Percentile(0):F0}); bare: median {bare.Median:F0} ms (min {bare.Percentile(0):F0})");
        summary.Add("boot_ours_ms", ours.Median, "F0");
        summary.Add("boot_bare_ms", bare.Median, "F0");
        summary.Add("boot_ratio", ours.Median / bare.Median, "F2");
    }

    /// <summary>The bare window: what any Raylib-cs program pays to show its first frames.</summary>
    public static int RunBareChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        for (var i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("LOADING", 200, 480, 40, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static double? Time(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(60000))
        {
            process.Kill();
            Console.WriteLine($"error: {Path.GetFileName(dll)} did not exit within a minute");
            return null;
        }
        var ms = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode == 0) return ms;
        Console.WriteLine($"error: {Path.GetFileName(dll)} {string.Join(' ', args)} exited with {process.ExitCode}");
        return null;
    }
}
