using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>The real game booted headless in this process on a given save folder and data folder, with the bot playing and the log captured.</summary>
public sealed class GameBoot : IDisposable
{
    public GameBoot(string saveDir, string? dataDir = null, bool autoplay = true, bool logToFile = false)
    {
        SaveDir = saveDir;
        Log.WriteToConsole = false;
        Log.Written += OnLog;
        GameStatics.Reset();
        Host = new GameHost(new HeadlessPlatform(), new HostOptions
        {
            SaveDirectory = saveDir,
            DataDirectory = dataDir ?? ShippedDataDir,
            RandomSeed = Seed,
            LogToFile = logToFile,
        });
        GameScenes.RegisterAll();
        GameLaunch.Autoplay = autoplay;
        GameHost.Start(GameScenes.Boot);
    }

    /// <summary>The bot's runs replay alike from one test run to the next.</summary>
    public const int Seed = 1;

    public static string ShippedDataDir => Path.Combine(AppContext.BaseDirectory, "Data");

    public GameHost Host { get; }

    public string SaveDir { get; }

    public List<string> Errors { get; } = new();

    public List<string> Lines { get; } = new();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Boots to a level that is being played: the bot has pressed start.</summary>
    public bool ReachPlay(int maxFrames = 3000) => RunUntil(() => GameContral.Inst is { IsPlaying: true }, maxFrames);

    public void Dispose()
    {
        Host.Quit();
        EngineServices.Saves.Dispose();
        Log.SetFile(null);
        Log.Written -= OnLog;
        Log.WriteToConsole = true;
    }

    private void OnLog(LogLevel level, string line)
    {
        Lines.Add(line);
        if (level == LogLevel.Error) Errors.Add(line);
    }
}
