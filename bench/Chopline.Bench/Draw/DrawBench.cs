using System.Diagnostics;
using Chopline.Desktop;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// draw_ms_ratio: frames of the desktop test scene through our backend (simulation, drawing and present,
/// no frame cap) over the same frames drawn by a bare Raylib-cs loop, in this process, one after the other.
/// </summary>
internal static class DrawBench
{
    private const int WarmUpFrames = 60;

    public static FrameTimes? OursTimes { get; private set; }

    public static FrameTimes? BareTimes { get; private set; }

    /// <summary>
    /// Both loops draw in one window: the virtual display resets when its last client leaves and refuses a
    /// new window for a moment. <paramref name="whileOpen"/> runs before the window closes for the same reason.
    /// </summary>
    public static void Run(BenchOptions options, Summary summary, Action whileOpen)
    {
        Console.WriteLine($"== drawing: desktop test scene, {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}, {options.DrawFrames} frames each, no frame cap");
        var recording = new DrawRecorder();
        var ours = new FrameTimes("ours", options.DrawFrames);
        long allocated;
        FrameTimes bare;
        var launch = new LaunchOptions { Fps = 0 };
        using (var platform = new DesktopPlatform(launch))
        {
            var host = new GameHost(platform, new HostOptions { SaveDirectory = Path.Combine(options.OutputDirectory, "draw-save") });
            platform.Attach(host);
            DesktopTestScene.Register();
            GameHost.Start(DesktopTestScene.Name);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                host.RunFrame();
                platform.Present();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread();
            long recordBytes = 0;
            double simulateMs = 0;
            for (var i = 0; i < options.DrawFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                platform.Present();
                ours.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                simulateMs += host.LastUpdateMs;
                var before = GC.GetAllocatedBytesForCurrentThread();
                recording.Record(RenderWorld.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                recordBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated - recordBytes;
            Console.WriteLine($"ours: {simulateMs / options.DrawFrames:F2} ms of each frame is simulation, the rest drawing and present");
            host.Quit();
            bare = BareLoop.Run(recording, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WarmUpFrames);
            whileOpen();
        }
        var perFrame = recording.Commands.Count / (double)Math.Max(1, recording.Frames.Count);
        Console.WriteLine($"ours: mean {ours.Mean:F2} ms, median {ours.Median:F2} ms, p99 {ours.Percentile(99):F2} ms, {allocated / (double)options.DrawFrames:F0} B/frame");
        Console.WriteLine($"bare: mean {bare.Mean:F2} ms, median {bare.Median:F2} ms, p99 {bare.Percentile(99):F2} ms ({perFrame:F0} draw calls a frame)");
        summary.Add("draw_ours_ms", ours.Median);
        summary.Add("draw_bare_ms", bare.Median);
        summary.Add("draw_ms_ratio", ours.Median / bare.Median);
        summary.Add("draw_alloc_bytes_per_frame", allocated / (double)options.DrawFrames, "F1");
        OursTimes = ours;
        BareTimes = bare;
    }
}
