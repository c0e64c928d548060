/*
 * Times the synthetic scene frame by frame on a headless host and adds mean, p99 and allocation
 * figures to the summary. The scene is registered before it is started by name, then warm-up
 * frames run unmeasured. Counter baselines are read after the warm-up, so the reported differences
 * cover the measured frames only.
 */
using System.Diagnostics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>engine_frame_ms and engine_alloc_bytes_per_frame: headless frames of the synthetic scene on one core.</summary>
internal static class EngineFrameBench
{
    private const int WarmUpFrames = 300;

    /// <summary>
    /// Null until a run has finished, as it is set last.
    /// </summary>
    public static FrameTimes? LastTimes { get; private set; }

    public static void Run(BenchOptions options, Summary summary)
    {
        Console.WriteLine("== engine: synthetic scene, headless, one core");
        var saveDir = Path.Combine(options.OutputDirectory, "engine-save");
        // Held until Run returns, so the warm-up and the measured frames share the same core.
        using var pin = CorePin.ToOne();
        var host = new GameHost(new HeadlessPlatform(1f / 60f), new HostOptions { SaveDirectory = saveDir });
        SyntheticScene.Register();
        GameHost.Start(SyntheticScene.Name);
        TriggerCounter.Entered = 0;
        for (var i = 0; i < WarmUpFrames; i++) host.RunFrame();

        // Created before the allocation baseline is read, so that building it does not count
        // towards the bytes per frame.
        var times = new FrameTimes("engine", options.EngineFrames);
        var entered = TriggerCounter.Entered;
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < options.EngineFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Counts the bytes allocated by this thread alone; work the engine did on another thread
        // would not show here.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)options.EngineFrames;
        var triggers = TriggerCounter.Entered - entered;
        // Read while the host is still running, before Quit ends the scene.
        var tweens = Tweens.ActiveCount;
        host.Quit();

        Console.WriteLine($"{options.EngineFrames} frames: mean {times.Mean:F3} ms, median {times.Median:F3} ms, p99 {times.Percentile(99):F3} ms; " +
                          $"{triggers} trigger entries, {tweens} tweens live, {GC.CollectionCount(0) - gen0} gen0 collections; pinned: {pin.Description}");
        // Only a warning: the figures are still added, though they then describe a scene with no
        // trigger work.
        if (triggers == 0) Console.WriteLine("warning: no trigger fired; the kinematic bodies did not cross the triggers");
        summary.Add("engine_frame_ms", times.Mean);
        summary.Add("engine_frame_p99_ms", times.Percentile(99));
        summary.Add("engine_alloc_bytes_per_frame", perFrame, "F1");
        LastTimes = times;
    }
}
