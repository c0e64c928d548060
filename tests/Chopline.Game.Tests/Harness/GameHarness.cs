using System.Numerics;
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Harness;

/// <summary>
/// Boots the real game headless: a temporary save folder, the shipped data folder, a fixed frame time and
/// a scripted pointer. Log lines are captured.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool m_OwnsSaveDir;
    private readonly bool m_CaptureLines;

    /// <summary>The seed every test game plays with unless it asks for another, so a test replays the same run.</summary>
    public const int DefaultSeed = 1;

    /// <param name="captureLines">False keeps only the error lines, so that a line the game writes from characters stays without a string.</param>
    public GameHarness(string? saveDir = null, string firstScene = GameScenes.Boot, Action? beforeStart = null, DateTime? localNow = null, int seed = DefaultSeed, bool captureLines = true)
    {
        m_CaptureLines = captureLines;
        m_OwnsSaveDir = saveDir == null;
        SaveDir = saveDir ?? Path.Combine(Path.GetTempPath(), "chopline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SaveDir);
        Log.WriteToConsole = false;
        if (captureLines) Log.Written += OnLog;
        else Log.ErrorWritten += Errors.Add;
        GameStatics.Reset();
        Platform = new HeadlessPlatform();
        if (localNow.HasValue) Platform.LocalNow = localNow.Value;
        Host = new GameHost(Platform, new HostOptions
        {
            SaveDirectory = SaveDir,
            DataDirectory = Path.Combine(AppContext.BaseDirectory, "Data"),
            RandomSeed = seed,
        });
        GameScenes.RegisterAll();
        beforeStart?.Invoke();
        GameHost.Start(firstScene);
    }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public string SaveDir { get; }

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when maxFrames pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Boots to the level scene and waits until its controller is ready.</summary>
    public void BootToLevel()
    {
        Assert.True(RunUntil(() => GameContral.Inst is { IsReady: true }, 600), "the level scene never became ready: " + string.Join(" | ", Errors));
    }

    public void PointerDown(Vector2 position)
    {
        Platform.Feed.PointerPosition = position;
        Platform.Feed.PointerHeld = true;
    }

    public void PointerUp() => Platform.Feed.PointerHeld = false;

    public void Dispose()
    {
        // A bot or a forced map left switched on would play the next test's scene.
        GameStatics.Reset();
        if (m_CaptureLines) Log.Written -= OnLog;
        else Log.ErrorWritten -= Errors.Add;
        Log.WriteToConsole = true;
        if (!m_OwnsSaveDir) return;
        try
        {
            Directory.Delete(SaveDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnLog(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level == LogLevel.Error) Errors.Add(line);
    }
}
