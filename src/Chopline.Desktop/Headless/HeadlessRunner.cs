using System.Diagnostics;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>Runs the game without a window: a fixed 1/60 s per frame, as fast as the machine goes. Never touches the drawing library.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, HostOptions hostOptions, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        var platform = new HeadlessPlatform(1f / 60f);
        platform.Feed.ScreenWidth = options.WindowWidth;
        platform.Feed.ScreenHeight = options.WindowHeight;
        var host = new GameHost(platform, hostOptions);
        GameHost.Start(firstScene);
        var clock = Stopwatch.StartNew();
        host.Run(options.Frames);
        Log.Info($"headless: {Time.FrameCount} frames in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }
}
