/*
 * Builds the small game that the runner tests share and steps it by hand. The constructor resets
 * the statics, creates the host, registers the templates and sets up the pool, in that order; the
 * static helpers that load templates therefore need a fixture to exist. Tests advance time through
 * Frames or Seconds.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Runner;

/// <summary>A headless game at 20 frames a second with the runner templates and an effect pool, and nothing else.</summary>
internal sealed class RunnerFixture : IDisposable
{
    public const float FrameTime = 0.05f;

    public RunnerFixture()
    {
        Log.WriteToConsole = false;
        GameStatics.Reset();
        Platform = new HeadlessPlatform(FrameTime);
        Host = new GameHost(Platform, new HostOptions { SaveDirectory = Path.GetTempPath() });
        // Errors collects error lines from here on, so anything logged while the host was being
        // built is not in it.
        Log.Written += OnLog;
        RunnerTemplates.Register();
        var vfx = new GameObject("VFX");
        Pool = vfx.AddComponent<ObjectPool>();
        vfx.AddComponent<VFX>();
        // One frame runs so that the new components have started before a test uses them.
        Host.RunFrame();
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public ObjectPool Pool { get; }

    public List<string> Errors { get; } = new();

    /// <summary>A bare player with no hands: just the movement model.</summary>
    public static RunPlayer BarePlayer()
    {
        var player = new GameObject("Player").AddComponent<RunPlayer>();
        player.Init();
        return player;
    }

    public static RunPlayer TemplatePlayer()
    {
        var player = Resources.Load(RunnerTemplates.PlayerPath)!.Instantiate().GetComponent<RunPlayer>()!;
        player.Init();
        return player;
    }

    public static CameraControl Camera(float height)
    {
        var camera = Resources.Load(RunnerTemplates.CameraPath)!.Instantiate().GetComponent<CameraControl>()!;
        camera.Transform.Position = new Vector3(0f, height, 0f);
        return camera;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>
    /// Rounding matters because float division can land just below a whole number, and a plain cast
    /// would then lose a frame.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// The log event is static and would otherwise keep this fixture alive and collecting lines
    /// from later tests.
    /// </summary>
    public void Dispose() => Log.Written -= OnLog;

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Errors.Add(line);
    }
}
