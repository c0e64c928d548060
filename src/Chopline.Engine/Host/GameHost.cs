using System.Diagnostics;

namespace Chopline.Engine;

/// <summary>
/// The frame loop. One frame, in order: read input and window events; physics steps (FixedUpdate, then
/// the step with its trigger and collision callbacks); Start of new behaviours; UI events; Update; timed
/// routines and main-thread continuations; tweens; LateUpdate; end-of-frame destroys and scene load;
/// then the platform draws.
/// </summary>
public sealed class GameHost
{
    private const int MaxFixedStepsPerFrame = 20;

    private readonly IPlatform m_Platform;
    private readonly InputFeed m_Feed = new();
    private readonly SceneRuntime m_Runtime;
    private readonly Stopwatch m_Stopwatch = new();
    private double m_LastNow;
    private float m_FixedAccumulator;
    private bool m_Started;

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        m_Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        options ??= new HostOptions();
        PrepareFirstUse();
        m_Runtime = SceneRuntime.Reset();
        Time.Reset();
        Input.Reset();
        BotInput.Reset();
        Rng.Reseed(options.RandomSeed);
        SceneManager.Reset();
        ObjectPool.ResetPeaks();
        Application.Version = options.AppVersion;
        Application.IsFocused = true;
        Application.LocalNow = platform.LocalNow;
        Application.IsQuitting = false;
        Application.QuitRequested = false;
        Application.DataPath = options.DataDirectory ?? Path.Combine(AppContext.BaseDirectory, "Data");
        var saveDir = options.SaveDirectory ?? SaveStore.DefaultDirectory();
        Application.PersistentDataPath = saveDir;
        if (options.LogToFile) Log.SetFile(Path.Combine(saveDir, "chopline.log"));
        EngineServices.Reset(saveDir);
        Audio.Output = platform;
    }

    public IPlatform Platform => m_Platform;

    /// <summary>A recorder or replayer of the frames' input; null plays the platform's input as it comes.</summary>
    public IFrameHook? FrameHook { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Time spent in the last frame's simulation (everything but drawing), in milliseconds.</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Time spent in the last frame's drawing, in milliseconds.</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>
    /// Starts, on worker threads, the first-use work the frame loop would otherwise pay mid-level (the
    /// physics solver's compilation and tables, the runtime's cast cache). Call it as early as the process
    /// allows; the host calls it too.
    /// </summary>
    public static void PrepareFirstUse()
    {
        PhysicsWarmUp.Begin();
        CastCacheWarmUp.Begin();
    }

    /// <summary>
    /// For a process that plays one game after another (as tests do): the next game's simulation starts
    /// from a warmed world, as the first game's does.
    /// </summary>
    public static void PrepareFirstUseAgain() => PhysicsWarmUp.Again();

    /// <summary>Loads the first scene at the end of the first frame.</summary>
    public static void Start(string firstScene)
    {
        SceneManager.LoadScene(firstScene);
    }

    /// <summary>Runs frames until the app quits or maxFrames have run; quitting saves as a window close does.</summary>
    public void Run(int? maxFrames = null)
    {
        var frames = 0;
        while (!QuitRequested)
        {
            RunFrame();
            frames++;
            if (maxFrames.HasValue && frames >= maxFrames.Value && !QuitRequested) Quit();
        }
    }

    /// <summary>Delivers the quit notice (the game saves on it) and stops the loop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        Application.IsQuitting = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(m_Runtime.MainThread);
        try
        {
            m_Runtime.BroadcastQuit();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        QuitRequested = true;
    }

    public void RunFrame()
    {
        if (QuitRequested) return;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(m_Runtime.MainThread);
        try
        {
            m_Stopwatch.Restart();
            Simulate();
            LastUpdateMs = m_Stopwatch.Elapsed.TotalMilliseconds;
            m_Stopwatch.Restart();
            m_Platform.Render(m_Runtime.Render, m_Runtime.Ui);
            LastRenderMs = m_Stopwatch.Elapsed.TotalMilliseconds;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (Application.QuitRequested) Quit();
    }

    private void Simulate()
    {
        var events = default(PlatformEvents);
        m_Platform.Poll(m_Feed, ref events);
        BotInput.ApplyTo(m_Feed);
        var facts = new FrameFacts { FrameTime = MeasureFrame(), LocalNow = m_Platform.LocalNow, Events = events };
        FrameHook?.OnFrame(m_Feed, ref facts);
        events = facts.Events;
        Input.Apply(m_Feed);
        AdvanceClock(facts.FrameTime, facts.LocalNow);

        if (events.FocusChanged is { } focus)
        {
            Application.IsFocused = focus;
            m_Runtime.BroadcastFocus(focus);
        }
        if (events.QuitRequested)
        {
            Quit();
            return;
        }

        RunFixedSteps();
        m_Runtime.RunStarts();
        m_Runtime.Ui.Process();
        m_Runtime.RunUpdates();
        m_Runtime.Delays.Tick(Time.RealElapsed);
        m_Runtime.MainThread.Drain();
        m_Runtime.Routines.Tick();
        m_Runtime.Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        m_Runtime.RunLateUpdates();
        m_Runtime.FlushDestroys();
        SceneManager.ApplyPendingLoad();
        m_Runtime.CompactLiveLists();
        Time.FrameCount++;
    }

    /// <summary>Real seconds since the last frame by the platform's clock; 0 for the first.</summary>
    private float MeasureFrame()
    {
        var now = m_Platform.Now;
        if (!m_Started)
        {
            m_Started = true;
            m_LastNow = now;
        }
        var real = (float)Math.Max(0.0, now - m_LastNow);
        m_LastNow = now;
        return real;
    }

    private static void AdvanceClock(float real, DateTime localNow)
    {
        Application.LocalNow = localNow;
        var frame = MathF.Min(Math.Max(0f, real), Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = frame;
        Time.DeltaTime = frame * Time.TimeScale;
        Time.UnscaledElapsed += frame;
        Time.RealElapsed += frame;
        Time.Elapsed += Time.DeltaTime;
    }

    private void RunFixedSteps()
    {
        m_FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var frameDelta = Time.DeltaTime;
        while (m_FixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            m_FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedTimeStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            m_Runtime.RunFixedUpdates();
            m_Runtime.Physics.Step(Time.FixedDeltaTime);
            Time.InFixedTimeStep = false;
            Time.DeltaTime = frameDelta;
        }
        if (steps == MaxFixedStepsPerFrame) m_FixedAccumulator = 0f;
    }
}
