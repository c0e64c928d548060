using System.Diagnostics;
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Bench;

/// <summary>
/// The real game, headless, with the bot playing, in this process: boots to the level scene and plays
/// level after level. A level runs from one build of the level scene to the next (a won level goes
/// through the transition scene, a lost one retries).
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Ten minutes of play: a level that lasts longer is stuck.</summary>
    public const int MaxFramesPerLevel = 36000;

    /// <summary>Every bench run plays the same random draws unless it asks for others, so its figures compare from run to run.</summary>
    public const int DefaultSeed = 1;

    private readonly GameHost m_Host;
    private bool m_LevelSceneBuilt;
    private bool m_MeasureHeap;
    private long m_HeapBetweenLevels;
    private int m_ScenesLoaded;

    // Carried from one level to the next: the frame that loads the level scene ends the level before,
    // and the one that builds its map starts the next.
    private int m_BuildFramesLeft;

    public GameSession(string saveDir, int seed = DefaultSeed)
    {
        SaveDir = saveDir;
        Directory.CreateDirectory(saveDir);
        Log.ErrorWritten += Errors.Add;
        GameStatics.Reset();
        // The benches before this one have simulated in this process: the game starts as a fresh one's does.
        GameHost.PrepareFirstUseAgain();
        m_Host = new GameHost(new HeadlessPlatform(FrameTime), new HostOptions
        {
            SaveDirectory = saveDir,
            DataDirectory = Path.Combine(AppContext.BaseDirectory, "Data"),
            RandomSeed = seed,
        });
        GameScenes.RegisterAll();
        GameLaunch.Autoplay = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        GameHost.Start(GameScenes.Boot);
    }

    public string SaveDir { get; }

    public List<string> Errors { get; } = new();

    public long TotalFrames { get; private set; }

    /// <summary>Runs until the level scene is built for the first time; false when it never is.</summary>
    public bool Boot(int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !m_LevelSceneBuilt; i++) Frame();
        var built = m_LevelSceneBuilt;
        m_LevelSceneBuilt = false;
        return built;
    }

    /// <summary>Plays the level in progress to its end; null when it does not end within <see cref="MaxFramesPerLevel"/>.</summary>
    public LevelStats? PlayLevel(int index, bool measureHeap, Action<double>? frameMs = null)
    {
        var level = DataContral.IsLoaded ? DataContral.playerData.Level : -1;
        m_MeasureHeap = measureHeap;
        m_HeapBetweenLevels = 0;
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        long playBytes = 0;
        long playPackageBytes = 0;
        var playFrames = 0;
        while (!m_LevelSceneBuilt)
        {
            if (frames >= MaxFramesPerLevel) return null;
            var loads = m_ScenesLoaded;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var packageBefore = Physics.LibraryBytes;
            var start = Stopwatch.GetTimestamp();
            Frame();
            frameMs?.Invoke(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A scene is built at the end of the frame that loads it, and a level builds its map in the
            // next frame's Start: those two frames make objects the scene keeps, the rest is play.
            if (m_ScenesLoaded != loads) m_BuildFramesLeft = 2;
            if (m_BuildFramesLeft > 0) m_BuildFramesLeft--;
            else
            {
                playBytes += frameBytes;
                playPackageBytes += Physics.LibraryBytes - packageBefore;
                playFrames++;
            }
            frames++;
        }
        m_LevelSceneBuilt = false;
        var wall = clock.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collections = GC.CollectionCount(2) - gen2;
        return new LevelStats
        {
            Index = index,
            Level = level,
            Frames = frames,
            WallMs = wall,
            SimulatedSeconds = frames * FrameTime,
            AllocatedBytes = bytes,
            PlayAllocatedBytes = playBytes,
            PlayFrames = playFrames,
            PlayPhysicsPackageBytes = playPackageBytes,
            Gen2Collections = collections,
            HeapBytes = m_HeapBetweenLevels,
            Won = DataContral.IsLoaded && DataContral.playerData.Level > level,
        };
    }

    /// <summary>Waits for the run to be under way (the bot pressed start), then allocation over a stretch of running; null when the run stops first.</summary>
    /// <summary>
    /// Mean bytes per frame over a stretch of running, and the median frame's: most running frames spawn
    /// and hit nothing, so the median is what a plain running frame costs.
    /// </summary>
    public (double Mean, double Median)? SteadyRunningAllocation(int warmUp, int frames)
    {
        for (var i = 0; i < MaxFramesPerLevel && !IsRunning(); i++) Frame();
        for (var i = 0; i < warmUp; i++) Frame();
        var perFrame = new long[frames];
        var start = GC.GetAllocatedBytesForCurrentThread();
        var previous = start;
        for (var i = 0; i < frames; i++)
        {
            if (!IsRunning()) return null;
            Frame();
            var now = GC.GetAllocatedBytesForCurrentThread();
            perFrame[i] = now - previous;
            previous = now;
        }
        Array.Sort(perFrame);
        return ((previous - start) / (double)frames, perFrame[frames / 2]);
    }

    public void Dispose()
    {
        m_Host.Quit();
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Log.ErrorWritten -= Errors.Add;
    }

    private static bool IsRunning() => GameContral.Inst is { IsPlaying: true } && !AutoPlayer.BattleInControl;

    private void Frame()
    {
        m_Host.RunFrame();
        TotalFrames++;
    }

    private void OnSceneLoaded(string name)
    {
        m_ScenesLoaded++;
        if (name == GameScenes.Level) m_LevelSceneBuilt = true;
        // Between levels the transition scene holds no map, so the heap compares alike whichever map was played.
        if (name == GameScenes.Transition && m_MeasureHeap) m_HeapBetweenLevels = GC.GetTotalMemory(forceFullCollection: true);
    }

}
