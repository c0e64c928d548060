/*
 * Checks the bot that plays battles: the launch it computes, the enemy it picks, and a whole shot
 * made through the simulated finger. Solve is tested as plain arithmetic against the flight
 * equation. The other tests add BattleAutoAim to the world's object, where it runs with the
 * scene's frames and leaves its plan in PlannedPower and PlannedAngle for comparison.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

public sealed class AutoAimTests
{
    [Theory]
    [InlineData(25f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void Solve_GivesALaunchTheBowCanMake_ThatComesDownOnTheLine_OrFullPowerAt45WhenNoneReaches(float distance, bool reachable)
    {
        _ = new BattleScene();
        var from = new System.Numerics.Vector3(0f, 1.35f, 3.5f);
        var (power, degrees) = BattleAutoAim.Solve(from, new System.Numerics.Vector3(0f, 1f, 3.5f + distance), 20f);
        Assert.InRange(power, 0.1f, 1f);
        if (!reachable)
        {
            // When the target is out of reach the bot still shoots, with the fixed fallback of
            // full power at 45 degrees.
            Assert.Equal((1f, 45f), (power, degrees));
            return;
        }
        var a = degrees * Mathq.Deg2Rad;
        var v = power * 20f;
        // Flight time is distance over horizontal speed: a full power launch at 45 degrees over 25
        // units would take 25 / 14.14, about 1.77 s. The height at that moment must match the
        // target's height of 1.
        var t = distance / (v * MathF.Cos(a));
        Assert.Equal(1f, from.Y + v * MathF.Sin(a) * t + 0.5f * Physics.Gravity.Y * t * t, 1);
    }

    [Fact]
    public void Bot_DragsAndReleasesThroughTheFinger_AndTheBattleEndsNearTheEnemyLine()
    {
        var scene = new BattleScene();
        var bot = scene.World.GameObject.AddComponent<BattleAutoAim>();
        scene.StartAndWaitForAim();
        MainLauncherController? lead = null;
        for (var i = 0; i < 200 && lead == null; i++)
        {
            scene.Frames(1);
            lead = scene.Arrows().FirstOrDefault(a => a.IsTurn);
        }
        Assert.NotNull(lead);
        // The shot comes from a pointer drag and not from the plan directly, so power is compared
        // to one decimal and the angle to whole degrees.
        Assert.Equal(bot.PlannedPower, scene.Archers.PowerScale, 1);
        Assert.Equal(bot.PlannedAngle, scene.Archers.shootDirection, 0);

        var z = 0f;
        for (var i = 0; i < 300 && lead!.IsTurn; i++)
        {
            // Stored before the frame runs, so that z ends as the last position at which the arrow
            // was still in the lead.
            z = lead.Transform.Position.Z;
            scene.Frames(1);
        }
        Assert.False(lead!.IsTurn);
        // The lead also ends by flying over the line; isChecking shows that it really hit
        // something.
        Assert.True(lead.isChecking, "the lead arrow flew past everything");
        Assert.InRange(z, scene.World.EnemyArea.Position.Z - 6f, scene.World.EnemyArea.Position.Z + 2f);
        var enemies = scene.World.GetComponentInChildren<EnemyController>()!;
        Assert.True(enemies.Enemies.Count < enemies.EnemyNum, "the bot's shot killed nobody");
        Assert.True(AimingTests.RunUntilOver(scene, 400));
        // The bot gets two more frames after the battle to let go of the input and clear its
        // flags.
        scene.Frames(2);
        Assert.False(BotInput.Active);
        Assert.False(AutoPlayer.BattleInControl);
        Assert.False(scene.Panel.ShootTutorial.GameObject.ActiveSelf);
    }

    [Fact]
    public void Target_IsALivingEnemyOfTheNearestRow_NearestTheArchersPlane()
    {
        var scene = new BattleScene(enemyNum: 6);
        var bot = scene.World.GameObject.AddComponent<BattleAutoAim>();
        var from = scene.Archers.CurrentArch.ShootPosition.Transform.Position;
        var enemies = scene.World.GetComponentInChildren<EnemyController>()!.Enemies;
        // Archers shoot towards positive Z, so the smallest Z is the nearest row.
        var front = enemies.Min(p => p.Transform.Position.Z);
        var first = bot.TargetEnemy(from)!;
        Assert.Equal(front, first.Transform.Position.Z, 3);
        Assert.Equal(enemies.Where(p => MathF.Abs(p.Transform.Position.Z - front) < 0.01f).Min(p => MathF.Abs(p.Transform.Position.X - from.X)),
            MathF.Abs(first.Transform.Position.X - from.X), 3);

        // With the front row gone the bot turns to the next one.
        foreach (var p in enemies.Where(p => MathF.Abs(p.Transform.Position.Z - front) < 0.01f)) p.isDead = true;
        // The dead were only flagged and not killed through SetHealth, so the bot has to pass them
        // over by isDead.
        var next = bot.TargetEnemy(from)!;
        Assert.False(next.isDead);
        Assert.Equal(enemies.Where(p => !p.isDead).Min(p => p.Transform.Position.Z), next.Transform.Position.Z, 3);
    }
}
