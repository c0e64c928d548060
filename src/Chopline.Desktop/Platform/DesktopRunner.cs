using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>Runs the game in a window until it is closed or the frame budget is spent.</summary>
internal static class DesktopRunner
{
    /// <summary>Frames allowed past the budget for the screenshot to land on a frame with a settled size.</summary>
    private const int ScreenshotGrace = 10;

    /// <summary>Frames before the allocation count starts: first-use uploads and caches fill in these.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>The host starts once <paramref name="prepare"/> (the rest of the start-up, begun beside the window's opening) has run; its failure is rethrown.</summary>
    public static int Run(LaunchOptions options, HostOptions hostOptions, string firstScene, Action prepare, IRunTape? tape = null)
    {
        if (DisplayCheck.IsMissing()) return NoDisplay();
        DesktopPlatform platform;
        try
        {
            platform = new DesktopPlatform(options);
        }
        catch (NoDisplayException)
        {
            return NoDisplay();
        }
        using (platform)
        {
            prepare();
            return Play(platform, options, hostOptions, firstScene, tape);
        }
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
        return DisplayCheck.NoDisplayExitCode;
    }

    private static int Play(DesktopPlatform platform, LaunchOptions options, HostOptions hostOptions, string firstScene, IRunTape? tape)
    {
        using var signals = StopSignals.Take();
        var host = new GameHost(platform, hostOptions);
        platform.Attach(host);
        DisplayLoss.Watch(host);
        tape?.Attach(host);
        GameHost.Start(firstScene);

        var frames = 0;
        var budget = options.Frames;
        long warmAllocated = 0;
        using var frameLog = options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        try
        {
            while (!host.QuitRequested)
            {
                if (frames == WarmUpFrames) warmAllocated = GC.GetAllocatedBytesForCurrentThread();
                if (signals.QuitIfReceived(host) || DisplayLoss.QuitIfLost(host)) break;
                if (budget.HasValue && frames >= budget.Value - 1 || tape is { LastFrameNext: true }) platform.RequestScreenshot();
                frameLog?.BeginFrame();
                platform.SkipDrawing = tape is { FastForwarding: true };
                host.RunFrame();
                platform.Present();
                frameLog?.EndFrame(host);
                frames++;
                if (budget.HasValue && frames >= budget.Value && (platform.ScreenshotWritten || options.ScreenshotPath == null || frames >= budget.Value + ScreenshotGrace))
                    host.Quit();
                if (tape is { RunIsOver: true }) host.Quit();
            }
        }
        catch
        {
            // A run that crashed is the one most worth its recording.
            tape?.Finish();
            throw;
        }
        var code = tape?.Finish() ?? 0;
        if (frames > WarmUpFrames)
        {
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - warmAllocated) / (double)(frames - WarmUpFrames);
            Log.Info($"desktop: {frames} frames, {perFrame:F0} managed bytes allocated per frame after warm-up");
        }
        if (options.ScreenshotPath != null && !platform.ScreenshotWritten)
        {
            Log.Error($"screenshot: {options.ScreenshotPath} was not written");
            return 1;
        }
        return code;
    }
}
