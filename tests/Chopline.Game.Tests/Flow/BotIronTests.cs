/*
 * Lets the bot play from a fresh save until level 5 is reached and checks how well it gathers
 * iron: the block's rank at the first battle of each map, and its power as a share of the map's
 * iron. Each pass of the loop plays one level, sampling inside the wait condition, then waits for
 * the next level's controller.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Flow;

public sealed class BotIronTests
{
    [Fact]
    public void Bot_FromAFreshSave_HoldsTheIronLines_RankOneOnMapsTwoToFive_RankTwoOnMapFive()
    {
        using var game = new GameHarness(beforeStart: () => GameLaunch.Autoplay = true);
        game.BootToLevel();
        var rankAtFirstBattle = new Dictionary<int, int>();
        var shares = new Dictionary<int, float>();
        while (DataContral.playerData.Level < 5)
        {
            var level = DataContral.playerData.Level;
            var map = GameContral.MapNumberFor(-1, level);
            var controller = GameContral.Inst!;
            var block = controller.cutBlock!;
            var battle = false;
            Assert.True(game.RunUntil(() =>
            {
                // The flag still holds the previous frame's state, so this runs as a battle
                // begins, and TryAdd keeps the rank of the first one.
                if (AutoPlayer.BattleInControl && !battle) rankAtFirstBattle.TryAdd(map, block.Rank);
                battle = AutoPlayer.BattleInControl;
                // Overwritten at each check, so the share at the end of the level remains.
                shares[map] = block.Power / MapLoader.Load(map).IronCapacity;
                return DataContral.playerData.Level != level;
            }, 12000), $"map {map} did not end");
            Assert.True(DataContral.playerData.Level > level, $"map {map} was lost");
            // The old controller may still be ready, so a different instance is required.
            Assert.True(game.RunUntil(() => GameContral.Inst is { IsReady: true } next && next != controller, 1200), "the next level was never built");
        }

        var summary = string.Join(", ", rankAtFirstBattle.Select(p => $"map {p.Key}: rank {p.Value}, {shares[p.Key]:P0} of its iron"));
        Assert.All(Enumerable.Range(2, 4), map => Assert.True(rankAtFirstBattle[map] >= 1, summary));
        Assert.True(rankAtFirstBattle[5] >= 2, summary);
        // The average counts, so one map may fall below 60 percent.
        Assert.True(shares.Values.Average() >= 0.6f, summary);
    }
}
