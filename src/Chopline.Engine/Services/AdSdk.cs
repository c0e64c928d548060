namespace Chopline.Engine;

/// <summary>
/// The ad and analytics SDK, simulated: it becomes ready <see cref="ReadyDelay"/> seconds of real time after
/// <see cref="Initialize"/>, on the frame clock, so headless runs are deterministic; it records the level
/// notifications (the game writes their log lines); and a rewarded video is a pending request that pauses
/// scaled time until it is answered.
/// </summary>
public sealed class AdSdk
{
    private readonly List<Action> m_ReadyListeners = new();
    // Full size from the start: the notifications come at a level's start and end, in play.
    private readonly List<LevelNotification> m_Levels = new(LevelNotificationsKept);
    private float m_ScaleBeforeRewarded = 1f;

    /// <summary>
    /// The simulated start-up latency. Boot waits for it behind the loading panel, so it is kept short: at
    /// 0.2 s it was nearly half of the time from launch to the level's first frame.
    /// </summary>
    public float ReadyDelay { get; set; } = 0.05f;

    public bool IsInitialized { get; private set; }

    public bool IsReady { get; private set; }

    public IReadOnlyList<LevelNotification> LevelNotifications => m_Levels;

    public RewardedRequest? PendingRewarded { get; private set; }

    /// <summary>Raised when a rewarded video starts; the UI layer shows its overlay for the request.</summary>
    public event Action<RewardedRequest>? RewardedShown;

    /// <summary>Calls the listener when the SDK becomes ready, or at once when it already is.</summary>
    public void AddReadyListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IsReady) listener();
        else m_ReadyListeners.Add(listener);
    }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        SceneRuntime.Current.Delays.Add(Time.RealElapsed + Math.Max(0f, ReadyDelay), BecomeReady);
    }

    /// <summary>How many of the latest level notifications are kept for inspection.</summary>
    public const int LevelNotificationsKept = 64;

    public void LevelStarted(int level) => Record(new LevelNotification(LevelEvent.Started, level));

    public void LevelCompleted(int level) => Record(new LevelNotification(LevelEvent.Completed, level));

    public void LevelFailed(int level) => Record(new LevelNotification(LevelEvent.Failed, level));

    private void Record(LevelNotification notification)
    {
        if (m_Levels.Count >= LevelNotificationsKept) m_Levels.RemoveAt(0);
        m_Levels.Add(notification);
    }

    /// <summary>
    /// Starts a rewarded video: scaled time stops (the caller must not stop it first, or the pause would be
    /// what comes back) until the request is answered; then the previous time scale returns and
    /// <paramref name="done"/> hears, exactly once, whether the video was watched. A request made while
    /// another is showing is refused at once with false.
    /// </summary>
    public void ShowRewarded(string placement, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(done);
        if (PendingRewarded != null)
        {
            Log.Warning($"Rewarded video '{placement}' refused: '{PendingRewarded.Placement}' is still showing");
            done(false);
            return;
        }
        m_ScaleBeforeRewarded = Time.TimeScale;
        Time.TimeScale = 0f;
        PendingRewarded = new RewardedRequest(this, placement, done);
        RewardedShown?.Invoke(PendingRewarded);
    }

    /// <summary>Answers the video now showing; false when none is.</summary>
    public bool AnswerRewarded(bool watched)
    {
        if (PendingRewarded == null) return false;
        PendingRewarded.Answer(watched);
        return true;
    }

    internal void Finish(RewardedRequest request)
    {
        if (!ReferenceEquals(PendingRewarded, request)) return;
        PendingRewarded = null;
        Time.TimeScale = m_ScaleBeforeRewarded;
    }

    private void BecomeReady()
    {
        IsReady = true;
        var listeners = m_ReadyListeners.ToArray();
        m_ReadyListeners.Clear();
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "SDK ready listener");
            }
        }
    }
}
