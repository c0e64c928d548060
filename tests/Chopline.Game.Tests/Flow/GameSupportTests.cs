/*
 * Checks the one-second play clock of GameSupport and its space key money shortcut. The
 * constructor resets the static state, builds a host with 0.3 s frames and counts OnTimeChange
 * events in m_Ticks; the tests then run frames and compare the count.
 */
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Flow;

public sealed class GameSupportTests : IDisposable
{
    private readonly HeadlessPlatform m_Platform = new(0.3f);
    private readonly GameHost m_Host;
    private int m_Ticks;

    public GameSupportTests()
    {
        GameStatics.Reset();
        m_Host = new GameHost(m_Platform, new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-support-" + Guid.NewGuid().ToString("N")) });
        EvtDispatcher.AddListener(Events.OnTimeChange, OnTick);
        new GameObject("GameSupport").AddComponent<GameSupport>();
        // No game record exists yet, so this frame adds nothing to the clock. If it did, the first
        // tick would come at frame 3 instead of 4.
        m_Host.RunFrame();
    }

    public void Dispose() => GameStatics.Reset();

    private void OnTick(object[] args) => m_Ticks++;

    [Fact]
    public void Tick_DropsTheExcessOverOneSecond()
    {
        DataContral.gameData = new GameData();
        var ticksAtFrame = new List<int>();
        // Eight frames are enough to tell the two behaviours apart: carrying over the extra 0.2 s
        // would bring the second tick at frame 7.
        for (var frame = 1; frame <= 8; frame++)
        {
            var before = m_Ticks;
            m_Host.RunFrame();
            if (m_Ticks > before) ticksAtFrame.Add(frame);
        }
        // 0.3 s frames: 1.2 s at frame 4 ticks and restarts from 0, so the next tick needs four more frames.
        Assert.Equal(new[] { 4, 8 }, ticksAtFrame);
        Assert.Equal(2, DataContral.gameData.GameTime);
    }

    [Fact]
    public void Tick_BeforeTheGameRecordIsLoaded_CountsNothing_ThenResumes()
    {
        for (var i = 0; i < 4; i++) m_Host.RunFrame();
        Assert.Equal(0, m_Ticks);
        DataContral.gameData = new GameData();
        // Four frames make 1.2 s, enough for one tick.
        for (var i = 0; i < 4; i++) m_Host.RunFrame();
        Assert.Equal(1, m_Ticks);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1000f)]
    public void SpaceKey_AddsAThousandMoney_OnlyWhileTheMainPanelIsOpen(bool mainPanelOpen, float added)
    {
        var scene = new UI.PanelScene();
        // The panel scene has its own platform and frames, so it needs a GameSupport of its own.
        new GameObject("GameSupport").AddComponent<GameSupport>();
        if (mainPanelOpen) scene.Root.Add<MainPanel>();
        scene.Frames(1);
        // Set in both cases, so the open panel is the only difference between them.
        GameLaunch.DevelopmentStart = true;
        var before = UI.PanelScene.Money;

        // One press and release must pay once, which is why the exact sum is compared.
        scene.Platform.Feed.SetKey(Key.Space, true);
        scene.Frames(1);
        scene.Platform.Feed.SetKey(Key.Space, false);
        scene.Frames(1);

        Assert.Equal(before + added, UI.PanelScene.Money);
    }
}
