namespace Chopline.Game.Tests.Battle;

/// <summary>Seeded battles played through the real input path: what a shot kills, by rank and by drag.</summary>
public sealed class BattleOutcomeTests
{
    [Fact]
    public void SolvedAim_KillsInMostBattlesAtRankZero_AndEachHigherRankKillsMore()
    {
        var means = new float[BowTemplate.RankCount];
        for (var rank = 0; rank < BowTemplate.RankCount; rank++)
        {
            var kills = Enumerable.Range(1, 20).Select(seed => BattleTrial.SolvedKills(seed, rank)).ToList();
            means[rank] = (float)kills.Average();
            if (rank == 0) Assert.True(kills.Count(k => k > 0) >= 16, $"rank 0 killed in only {kills.Count(k => k > 0)} of 20 battles");
        }
        for (var rank = 1; rank < means.Length; rank++)
            Assert.True(means[rank] >= means[rank - 1] + 0.3f, $"rank {rank} kills {means[rank]:F2} a battle, rank {rank - 1} {means[rank - 1]:F2}");
    }

    [Fact]
    public void HandDrags_OverTheGridOfAnglesAndPowers_KillInAFairShareOfThem()
    {
        var killing = 0;
        var settings = 0;
        for (var a = 0; a < 11; a++)
            for (var p = 0; p < 6; p++)
                if (BattleTrial.Kills(1000 + settings++, 0, 0.5f + 0.1f * p, 5f + 5.5f * a) > 0) killing++;
        // The bench reports the share itself; this guards against falling back to a handful.
        Assert.True(killing >= 0.25f * settings, $"{killing} of {settings} drags killed");
    }
}
