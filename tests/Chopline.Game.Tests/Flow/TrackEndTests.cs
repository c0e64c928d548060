/*
 * Checks that a won run ends at the track's end when no safe is left to stop the runner.
 */
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class TrackEndTests
{
    [Fact]
    public void WonRun_PastTheLastItemOfTheTrack_EndsEvenWithEveryStopBroken()
    {
        using var game = new GameHarness();
        game.BootToLevel();
        var controller = GameContral.Inst!;
        controller.StartPlay();
        var player = controller.player;
        player.End();
        foreach (var safe in controller.Map!.GetComponentsInChildren<SafeCube>()) safe.GameObject.SetActive(false);
        // Places the runner just short of the end, so 600 frames are ample to cross it.
        player.m_ZPos = controller.TrackEndZ - 1f;
        Assert.True(game.RunUntil(() => game.Lines.Contains("TandemText:SendEvent:1LevelEnd-Win"), 600), "the run never ended past the track's end");
    }
}
