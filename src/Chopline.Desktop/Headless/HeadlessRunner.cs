/*
 * Steps a GameHost on a HeadlessPlatform until a stop signal, the frame budget, the tape or the
 * game itself ends the run. The tape is attached before the first scene starts and finished after
 * the loop, also when a frame throws. What it returns is the exit code; without a tape that is 0.
 */
using System.Diagnostics;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>Runs the game without a window: a fixed 1/60 s per frame, as fast as the machine goes. Never touches the drawing library.</summary>
public static class HeadlessRunner
{
    private const int WarmUpFrames = 60;

    public static int Run(LaunchOptions options, HostOptions hostOptions, string firstScene) => Run(options, hostOptions, firstScene, null);

    internal static int Run(LaunchOptions options, HostOptions hostOptions, string firstScene, IRunTape? tape)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var signals = StopSignals.Take();
        var platform = new HeadlessPlatform(1f / 60f) { FollowsWallClock = true };
        platform.Feed.ScreenWidth = options.WindowWidth;
        platform.Feed.ScreenHeight = options.WindowHeight;
        var host = new GameHost(platform, hostOptions);
        tape?.Attach(host);
        GameHost.Start(firstScene);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        long warmAllocated = 0;
        try
        {
            while (!host.QuitRequested)
            {
                // Read before the 61st frame, so the average below leaves out what the first 60
                // allocate.
                if (frames == WarmUpFrames) warmAllocated = GC.GetAllocatedBytesForCurrentThread();
                if (signals.QuitIfReceived(host)) break;
                host.RunFrame();
                frames++;
                // The frame just run is already counted, so a budget of 3 runs exactly three
                // frames.
                if (options.Frames is { } budget && frames >= budget || tape is { RunIsOver: true }) host.Quit();
            }
        }
        catch
        {
            // A run that crashed is the one most worth its recording.
            tape?.Finish();
            throw;
        }
        var code = tape?.Finish() ?? 0;
        // With 60 frames or fewer there is nothing to divide by and 0 is logged; 160 frames divide
        // by 100.
        var perFrame = frames > WarmUpFrames ? (GC.GetAllocatedBytesForCurrentThread() - warmAllocated) / (double)(frames - WarmUpFrames) : 0;
        Log.Info($"headless: {frames} frames in {clock.Elapsed.TotalMilliseconds:F0} ms, {perFrame:F0} managed bytes allocated per frame after warm-up");
        return code;
    }
}
