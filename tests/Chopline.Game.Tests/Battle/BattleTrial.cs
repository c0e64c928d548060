using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

/// <summary>One seeded battle with the bow of a rank and one drag, played to its end; how many it killed.</summary>
internal static class BattleTrial
{
    public static int Kills(int seed, int rank, float power, float degrees, int enemyNum = 6, float enemyDistance = 25f) =>
        Play(new BattleScene(enemyNum: enemyNum, enemyDistance: enemyDistance, seed: seed), rank, _ => (power, degrees));

    /// <summary>The bot's own aim: the launch its solver finds for the enemy it would pick.</summary>
    public static int SolvedKills(int seed, int rank, int enemyNum = 6, float enemyDistance = 25f) =>
        Play(new BattleScene(enemyNum: enemyNum, enemyDistance: enemyDistance, seed: seed), rank, SolvedAim);

    public static (float Power, float Degrees) SolvedAim(BattleScene scene)
    {
        var bot = scene.World.GetComponent<BattleAutoAim>() ?? scene.World.GameObject.AddComponent<BattleAutoAim>();
        bot.Enabled = false;
        return bot.Aim();
    }

    public static int Play(BattleScene scene, int rank, Func<BattleScene, (float Power, float Degrees)> aim)
    {
        for (var r = 0; r < rank; r++) scene.Block.AddPower(scene.Block.NeedPower[r] + 1f - scene.Block.Power);
        Assert.Equal(rank, scene.Block.Rank);
        scene.StartAndWaitForAim();
        var (power, degrees) = aim(scene);
        scene.DrawBow(power, degrees);
        scene.Release();
        for (var i = 0; i < 600 && scene.World.InBattle; i++) scene.Frames(1);
        Assert.False(scene.World.InBattle, "the battle never ended");
        var enemies = scene.World.GetComponentInChildren<EnemyController>(includeInactive: true)!;
        return enemies.EnemyNum - enemies.Enemies.Count;
    }
}
