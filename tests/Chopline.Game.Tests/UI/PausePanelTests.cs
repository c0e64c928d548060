/*
 * Checks that pausing stops a running level and that resuming gives the clock back. Running boots
 * a game and starts the run; the tests then pause by key or by loss of focus, and compare the
 * runner's position and the game time across many frames. Time.TimeScale is global state, so the
 * tests that resume also check that it is back at 1.
 */
using Chopline.Engine;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.UI;

public sealed class PausePanelTests
{
    /// <summary>
    /// The caller must dispose the returned harness. The loading panel has to be gone before the
    /// start button is used, and the 30 frames after it get the runner moving, so that a later
    /// standstill means something.
    /// </summary>
    private static (GameHarness Game, RunPlayer Player) Running()
    {
        var game = new GameHarness();
        game.BootToLevel();
        Assert.True(game.RunUntil(() => UIRoot.Inst!.Get<LoadPanel>() == null, 200));
        UIRoot.Inst!.Get<MainPanel>()!.StartBtnCB();
        game.Frames(30);
        return (game, GameContral.Inst!.player);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a second call counts as a new press,
    /// as the pause toggle needs.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Platform.Feed.SetKey(key, true);
        game.Frames(1);
        game.Platform.Feed.SetKey(key, false);
        game.Frames(1);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void PauseKey_StopsTheGameClockUntilPressedAgain(Key key)
    {
        var (game, player) = Running();
        using var _ = game;

        Press(game, key);
        Assert.NotNull(UIRoot.Inst!.Get<PausePanel>());
        var z = player.m_ZPos;
        var seconds = DataContral.gameData.GameTime;
        // Frames go on being run while the game is paused; position and game time must match
        // exactly, as even a small drift would mean that something ignores the time scale.
        game.Frames(180);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(z, player.m_ZPos);
        Assert.Equal(seconds, DataContral.gameData.GameTime);

        Press(game, key);
        Assert.Null(UIRoot.Inst!.Get<PausePanel>());
        game.Frames(90);
        Assert.Equal(1f, Time.TimeScale);
        // Asks for more than one unit of progress, so that the run has really gone on and not just
        // twitched.
        Assert.True(player.m_ZPos > z + 1f, $"the run did not go on after resuming: z {player.m_ZPos}");
        Assert.True(DataContral.gameData.GameTime > seconds);
    }

    [Fact]
    public void LosingFocus_Pauses_AndTheGameStaysPausedWhenFocusComesBack()
    {
        var (game, player) = Running();
        using var _ = game;

        game.Platform.SetFocus(false);
        game.Frames(1);
        game.Platform.SetFocus(true);
        game.Frames(1);
        // Read after focus is back, so the 60 frames that follow would show a game that resumed by
        // itself.
        var z = player.m_ZPos;
        game.Frames(60);

        Assert.NotNull(UIRoot.Inst!.Get<PausePanel>());
        Assert.Equal(z, player.m_ZPos);
    }

    [Fact]
    public void Settings_OpenOverThePause_AndResumeClosesBothAndGivesTheClockBack()
    {
        var (game, _) = Running();
        using var __ = game;
        Press(game, Key.Escape);
        var root = UIRoot.Inst!;
        var pause = root.Get<PausePanel>()!;
        // The battle's money tips and result card sort above the level's panels; a pause must cover them.
        Assert.True(pause.GetComponent<Canvas>()!.SortingOrder > BaseWorld.ResultSortingOrder);

        pause.SettingsBtnCB();
        var settings = root.Get<SettingPanel>()!;
        Assert.True(settings.GetComponent<Canvas>()!.SortingOrder > pause.GetComponent<Canvas>()!.SortingOrder);
        // Resuming from the pause panel while settings lies above it must close both, or settings
        // would stay open over a running game.
        pause.CloseBtnCB();
        game.Frames(1);

        Assert.Null(root.Get<SettingPanel>());
        Assert.Null(root.Get<PausePanel>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PauseKey_BeforeTheLevelIsReadyOrDuringAVideo_DoesNothing()
    {
        using var game = new GameHarness();
        game.Frames(2);
        // The host is running but no level has been booted, so Pause must refuse and report false.
        Assert.False(PauseKey.Pause());

        game.BootToLevel();
        Assert.True(game.RunUntil(() => UIRoot.Inst!.Get<LoadPanel>() == null, 200));
        // A pending video blocks the pause key. Once it is answered the time scale must be 1,
        // which shows that neither the key press nor the video left the clock stopped.
        EngineServices.Sdk.ShowRewarded("runspeed", _ => { });
        Press(game, Key.Escape);
        Assert.Null(UIRoot.Inst!.Get<PausePanel>());
        EngineServices.Sdk.AnswerRewarded(false);
        Assert.Equal(1f, Time.TimeScale);
    }
}
