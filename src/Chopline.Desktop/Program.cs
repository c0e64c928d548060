using Chopline.Engine;

namespace Chopline.Desktop;

public static class Program
{
    /// <summary>The scene the executable starts; the one place to change it.</summary>
    public const string FirstScene = DesktopTestScene.Name;

    public static int Main(string[] args) => new LaunchCommand(Run).Invoke(args);

    private static int Run(LaunchOptions options)
    {
        RegisterScenes();
        var hostOptions = new HostOptions
        {
            SaveDirectory = options.SaveDirectory is { } dir ? Path.GetFullPath(dir) : null,
            LogToFile = true,
        };
        return options.Headless
            ? HeadlessRunner.Run(options, hostOptions, FirstScene)
            : DesktopRunner.Run(options, hostOptions, FirstScene);
    }

    internal static void RegisterScenes()
    {
        DesktopTestScene.Register();
    }
}
