/*
 * Drives the ad service through real host frames: becoming ready after a delay, rewarded requests
 * that freeze scaled time until answered, and the bounded history of level notifications. Each
 * test gets its own host over a temporary folder, stepping 1/60 s per frame. The Sdk property
 * looks the service up on each use, so it follows the host built last.
 */
namespace Chopline.Engine.Tests.Services;

public sealed class AdSdkTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly GameHost m_Host;

    public AdSdkTests()
    {
        m_Host = new GameHost(new HeadlessPlatform(1f / 60f), new HostOptions { SaveDirectory = m_Folder.Path });
    }

    private static AdSdk Sdk => EngineServices.Sdk;

    public void Dispose()
    {
        // The store holds a lock file in the folder, so it is closed before the folder is removed.
        EngineServices.Saves.Dispose();
        m_Folder.Dispose();
    }

    private void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) m_Host.RunFrame();
    }

    [Fact]
    public void Initialize_AfterReadyDelayOfRealTime_CallsEachListenerOnce()
    {
        var calls = 0;
        Sdk.ReadyDelay = 0.2f;
        Sdk.AddReadyListener(() => calls++);
        Sdk.Initialize();
        // A repeated call must not register the listeners twice; the count below stays at 1.
        Sdk.Initialize();
        // With scaled time stopped, only real time can run the delay out. Six frames are about 0.1
        // s, short of 0.2 s; twenty more bring it to about 0.43 s.
        Time.TimeScale = 0f;

        RunFrames(6);
        Assert.False(Sdk.IsReady);
        RunFrames(20);

        Assert.True(Sdk.IsReady);
        Assert.Equal(1, calls);
        // Once the service is ready, a new listener is called inside AddReadyListener, with no
        // frame needed.
        Sdk.AddReadyListener(() => calls++);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Initialize_NeverCalled_NeverBecomesReady()
    {
        Sdk.AddReadyListener(() => Assert.Fail("ready without initialisation"));
        RunFrames(60);
        Assert.False(Sdk.IsReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowRewarded_UntilAnswered_PausesScaledTimeThenRestoresItAndReportsOnce(bool watched)
    {
        // Half speed rather than 1, so restoring the earlier value can be told from resetting to
        // the default.
        Time.TimeScale = 0.5f;
        RewardedRequest? shown = null;
        Sdk.RewardedShown += r => shown = r;
        var answers = new List<bool>();

        Sdk.ShowRewarded("runspeed", answers.Add);
        var pausedAt = Time.Elapsed;
        RunFrames(10);

        Assert.Equal(pausedAt, Time.Elapsed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(shown, Sdk.PendingRewarded);
        Assert.Equal("runspeed", shown!.Placement);
        Assert.Empty(answers);

        shown.Answer(watched);
        // Only the first answer counts: the opposite one is dropped, and AnswerRewarded returns
        // false when nothing is pending.
        shown.Answer(!watched);
        Assert.False(Sdk.AnswerRewarded(true));

        Assert.Equal(new[] { watched }, answers);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Null(Sdk.PendingRewarded);
    }

    [Fact]
    public void ShowRewarded_WhileAnotherShows_IsRefusedAndFirstStaysPending()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        Sdk.ShowRewarded("runskip", first.Add);

        using (new LogCapture()) Sdk.ShowRewarded("offline", second.Add);

        // The refused request is answered false at once, so its caller is not left waiting, and
        // the first keeps time paused.
        Assert.Equal(new[] { false }, second);
        Assert.Equal("runskip", Sdk.PendingRewarded?.Placement);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Sdk.AnswerRewarded(true));
        Assert.Equal(new[] { true }, first);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LevelNotifications_AreRecordedInOrderWithoutLogging()
    {
        using var log = new LogCapture();

        Sdk.LevelStarted(3);
        Sdk.LevelFailed(3);
        Sdk.LevelStarted(3);
        Sdk.LevelCompleted(3);

        Assert.Equal(
            new[] { new LevelNotification(LevelEvent.Started, 3), new(LevelEvent.Failed, 3), new(LevelEvent.Started, 3), new(LevelEvent.Completed, 3) },
            Sdk.LevelNotifications);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void LevelNotifications_PastTheKeptNumber_DropTheOldest_WithoutAllocating()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Levels run from 0 to the kept number plus 5, so 0 to 5 fall out and 6 becomes the
        // oldest. The very first call is measured too, so the storage must already exist.
        for (var level = 0; level < AdSdk.LevelNotificationsKept + 6; level++) Sdk.LevelStarted(level);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(AdSdk.LevelNotificationsKept, Sdk.LevelNotifications.Count);
        Assert.Equal(new LevelNotification(LevelEvent.Started, 6), Sdk.LevelNotifications[0]);
        Assert.Equal(new LevelNotification(LevelEvent.Started, AdSdk.LevelNotificationsKept + 5), Sdk.LevelNotifications[^1]);
    }

    [Fact]
    public void NewHost_SameFolder_GetsFreshServicesAndTheSaveLock()
    {
        var oldSdk = Sdk;
        var oldStore = EngineServices.Saves;

        _ = new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = m_Folder.Path });

        Assert.NotSame(oldSdk, Sdk);
        // The old store has to give up the lock, or the new one over the same folder could not
        // save.
        Assert.False(oldStore.CanSave);
        Assert.True(EngineServices.Saves.CanSave);
    }
}
