using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Desktop;

public static class Program
{
    /// <summary>The scene the executable starts; the one place to change it.</summary>
    public const string FirstScene = GameScenes.Boot;

    /// <summary>The development entry: forces the map given by --level, then boots as usual.</summary>
    internal const string DevelopmentScene = "SwitchScene";

    public static int Main(string[] args)
    {
        StopSignals.CatchEarly();
        GameHost.PrepareFirstUse();
        return new LaunchCommand(Run).Invoke(args);
    }

    private static int Run(LaunchOptions options)
    {
        RunReplay? replay = null;
        if (options.ReplayPath != null)
        {
            if (!RunReplay.TryOpen(options, new LaunchCommand(_ => 0), out replay, out var error))
            {
                Console.Error.WriteLine(error);
                return LaunchCommand.UsageErrorCode;
            }
            options = replay!.Options;
        }
        var firstScene = options.DevelopmentStart ? DevelopmentScene : FirstScene;
        var saveDirectory = options.SaveDirectory is { } dir ? Path.GetFullPath(dir) : SaveStore.DefaultDirectory();
        var hostOptions = new HostOptions
        {
            SaveDirectory = saveDirectory,
            LogToFile = true,
            AppVersion = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            RandomSeed = LaunchSeed.Choose(options.Seed),
        };
        var tape = replay ?? (IRunTape?)RunRecording.For(options, hostOptions.RandomSeed, saveDirectory);
        if (options.Headless)
        {
            RegisterScenes(options);
            return HeadlessRunner.Run(options, hostOptions, firstScene, tape);
        }
        // Opening the window waits on the display for about as long as registering the scenes (parsing
        // and checking every map) takes, so the two run side by side; the host starts once both are done.
        // What the options set, and the map file with its messages, stay on this thread.
        var registering = Task.Run(GameScenes.RegisterAll);
        return DesktopRunner.Run(options, hostOptions, firstScene, () =>
        {
            registering.GetAwaiter().GetResult();
            ApplyLaunchOptions(options);
        }, tape);
    }

    internal static void RegisterScenes(LaunchOptions options)
    {
        GameScenes.RegisterAll();
        ApplyLaunchOptions(options);
    }

    private static void ApplyLaunchOptions(LaunchOptions options)
    {
        GameLaunch.Autoplay = options.Autoplay;
        GameLaunch.DevelopmentStart = options.DevelopmentStart;
        MapFileSource.Use(options.MapFile);
        if (options.DevelopmentStart)
        {
            // A map file stands in for every map; map 1 plays while the file does not load.
            var level = options.Level ?? 1;
            SceneManager.Register(DevelopmentScene, () => new GameObject(DevelopmentScene).AddComponent(new SwitchScene { SelectLv = level }));
        }
    }
}
