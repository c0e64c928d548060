using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

/// <summary>
/// A headless game at 20 frames a second with the runner and track templates, an effect pool, and a
/// runner standing at the origin that runs forward once <see cref="Run"/> is called. No UI, no map.
/// </summary>
internal sealed class TrackFixture : IDisposable
{
    public const float FrameTime = 0.05f;

    public TrackFixture()
    {
        Log.WriteToConsole = false;
        GameStatics.Reset();
        Host = new GameHost(new HeadlessPlatform(FrameTime), new HostOptions { SaveDirectory = Path.GetTempPath() });
        Log.Written += OnLog;
        RunnerTemplates.Register();
        TrackTemplates.Register();
        var vfx = new GameObject("VFX");
        Pool = vfx.AddComponent<ObjectPool>();
        vfx.AddComponent<VFX>();
        // A controller that never starts: it only publishes the runner (and the block) the items reach through it.
        Controller = Objects.Build(() =>
        {
            var go = new GameObject("GameContral");
            Resources.Load(RunnerTemplates.PlayerPath)!.Instantiate(go.Transform);
            return go.AddComponent(new GameContral { Enabled = false }).GameObject;
        }).GetComponent<GameContral>()!;
        Player = Controller.player;
        Player.Init();
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public ObjectPool Pool { get; }

    public RunPlayer Player { get; }

    public GameContral Controller { get; }

    public List<string> Errors { get; } = new();

    public List<string> Infos { get; } = new();

    /// <summary>Builds a template tree at z along the track, woken as one like a map builds it.</summary>
    public static T Place<T>(Func<Transform?, GameObject> build, float z, float x = 0f, Action<T>? author = null) where T : class
    {
        var go = Objects.Build(() =>
        {
            var built = build(null);
            built.Transform.Position = new Vector3(x, 0f, z);
            author?.Invoke(built.GetComponent<T>()!);
            return built;
        });
        return go.GetComponent<T>()!;
    }

    public void Run() => Player.m_AutoMoveForward = true;

    public void Seconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Runs until the runner's z passes the given value (or the time runs out).</summary>
    public void RunPast(float z, float maxSeconds = 10f)
    {
        Run();
        for (var t = 0f; t < maxSeconds && Player.Transform.Position.Z < z; t += FrameTime) Host.RunFrame();
    }

    /// <summary>Stands in for the axe that hits an item.</summary>
    public static Transform Axe() => new GameObject("Axe").Transform;

    public void Dispose() => Log.Written -= OnLog;

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Errors.Add(line);
        else if (level == LogLevel.Info) Infos.Add(line);
    }
}
