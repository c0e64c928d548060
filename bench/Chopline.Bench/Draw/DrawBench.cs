using System.Diagnostics;
using Chopline.Desktop;
using Chopline.Engine;
using Chopline.Game;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// Drawing on a real level: map 5 played by the bot in the window, uncapped, with the game clock moving
/// 1/60 s a frame so the run is the level a player sees. Every few frames what we drew is recorded as a
/// naive renderer would draw it, and the floor loop draws that same frame at once in the same window, so
/// each pair of frames meets the same load on this shared machine. frame_ms_ratio_map5 is our median
/// frame (simulation, drawing, present) over the floor's on the same frames; draw_calls_map5 is our mean
/// mesh draw calls a frame.
/// </summary>
internal static class DrawBench
{
    private const int Map = 5;
    private const int WarmUpFrames = 60;

    public static FrameTimes? OursTimes { get; private set; }

    public static FrameTimes? BareTimes { get; private set; }

    /// <summary>
    /// Both loops draw in one window: the virtual display resets when its last client leaves and refuses a
    /// new window for a moment. <paramref name="whileOpen"/> runs before the window closes for the same reason.
    /// </summary>
    public static void Run(BenchOptions options, Summary summary, Action whileOpen)
    {
        var every = options.Quick ? 8 : 2;
        var maxFrames = options.Quick ? 4800 : 9600;
        Console.WriteLine($"== drawing: map {Map} played by the bot, {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}, no frame cap, " +
            $"up to {maxFrames} frames after the loading panel, every {every}th recorded for the floor");
        var recording = new MeshRecording();
        var ours = new FrameTimes("ours", maxFrames / every + 1);
        var floor = new FrameTimes("floor", maxFrames / every + 1);
        var saveDir = Path.Combine(options.OutputDirectory, "draw-save");
        if (Directory.Exists(saveDir)) Directory.Delete(saveDir, recursive: true);
        var launch = new LaunchOptions { Fps = 0, Level = Map, Autoplay = true };
        long allocated = 0;
        long drawCalls = 0;
        var mostDrawCalls = 0;
        var played = 0;
        double simulateMs = 0;
        double renderMs = 0;
        using (var platform = new DesktopPlatform(launch))
        using (var floorLoop = new FloorLoop())
        {
            var stepped = new SteppedPlatform(platform);
            var host = new GameHost(stepped, new HostOptions { SaveDirectory = saveDir, RandomSeed = GameSession.DefaultSeed });
            platform.Attach(host);
            Chopline.Desktop.Program.RegisterScenes(launch);
            var levelEnded = false;
            var levelLoads = 0;
            void OnLoaded(string name)
            {
                if (name == GameScenes.Level && ++levelLoads > 1) levelEnded = true;
                if (name == GameScenes.Transition && levelLoads > 0) levelEnded = true;
            }
            SceneManager.SceneLoaded += OnLoaded;
            GameHost.Start(Chopline.Desktop.Program.DevelopmentScene);
            var settled = 0;
            for (var i = 0; i < 20000 && settled < WarmUpFrames; i++)
            {
                Frame(host, platform);
                settled = levelLoads > 0 && UIRoot.Inst?.Get<LoadPanel>() == null ? settled + 1 : 0;
            }
            for (; played < maxFrames && !levelEnded && !host.QuitRequested; played++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Frame(host, platform);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                drawCalls += platform.MeshesDrawn;
                mostDrawCalls = Math.Max(mostDrawCalls, platform.MeshesDrawn);
                if (played % every != 0) continue;
                ours.Add(ms);
                simulateMs += host.LastUpdateMs;
                renderMs += host.LastRenderMs;
                recording.Record(RenderWorld.Current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var recorded = recording.Frames.Count - 1;
                floorLoop.Prepare(recording, recorded);
                // The floor's first frame warms its code path up as ours warmed before the timing began.
                for (var w = recorded == 0 ? WarmUpFrames : 0; w > 0; w--) floorLoop.Draw(recording, recorded);
                floor.Add(floorLoop.Draw(recording, recorded));
            }
            SceneManager.SceneLoaded -= OnLoaded;
            host.Quit();
            whileOpen();
        }
        var floorDraws = recording.Draws.Count / (double)Math.Max(1, recording.Frames.Count);
        var meanCalls = drawCalls / (double)Math.Max(1, played);
        Console.WriteLine($"ours: {played} frames played, {ours.Count} timed against the floor: mean {ours.Mean:F2} ms, median {ours.Median:F2} ms, p99 {ours.Percentile(99):F2} ms, " +
            $"{meanCalls:F0} mesh draw calls a frame (most {mostDrawCalls}), {allocated / (double)Math.Max(1, played):F0} B/frame");
        Console.WriteLine($"ours: of each timed frame {simulateMs / Math.Max(1, ours.Count):F2} ms is simulation, {renderMs / Math.Max(1, ours.Count):F2} ms drawing before the present");
        Console.WriteLine($"floor: mean {floor.Mean:F2} ms, median {floor.Median:F2} ms, p99 {floor.Percentile(99):F2} ms ({floorDraws:F0} mesh draw calls a frame)");
        summary.Add("draw_calls_map5", meanCalls, "F0");
        summary.Add("draw_calls_map5_max", mostDrawCalls, "F0");
        summary.Add("floor_draw_calls_map5", floorDraws, "F0");
        summary.Add("draw_ours_ms", ours.Median);
        summary.Add("draw_bare_ms", floor.Median);
        summary.Add("frame_ms_ratio_map5", ours.Median / floor.Median);
        summary.Add("draw_ms_ratio", ours.Median / floor.Median);
        summary.Add("draw_alloc_bytes_per_frame", allocated / (double)Math.Max(1, played), "F1");
        OursTimes = ours;
        BareTimes = floor;
    }

    private static void Frame(GameHost host, DesktopPlatform platform)
    {
        host.RunFrame();
        platform.Present();
    }
}
