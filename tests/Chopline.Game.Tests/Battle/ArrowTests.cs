/*
 * Fires arrows straight at chosen points, without the bow, and checks what a hit does: the kill,
 * its reward and sound, the body, and the end of the battle. Launch builds one arrow from the
 * template and AtFirstEnemy aims it at the first figure's chest. The lead flag matters, because
 * only a lead arrow ends the battle when it lands or passes the enemy line. Collisions in an
 * arrow's first tenth of a second are ignored, so launches meant to hit start far enough away.
 * Money is shared static state and is reset by the tests that compare it.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Data;
using Chopline.Game.Tests.UI;

namespace Chopline.Game.Tests.Battle;

public sealed class ArrowTests
{
    /// <summary>
    /// Skips the bow and its volley, so a test decides on position, velocity and lead by itself.
    /// Owner and lead are set before Init starts the flight.
    /// </summary>
    private static MainLauncherController Launch(BattleScene scene, Vector3 from, Vector3 velocity, bool lead = false)
    {
        var arrow = Resources.Load(ArrowTemplate.Path(0))!.Instantiate(from, Quaternion.Identity).GetComponent<MainLauncherController>()!;
        arrow.ownerID = 1;
        arrow.IsTurn = lead;
        arrow.Init(1f, velocity);
        return arrow;
    }

    /// <summary>A flat launch at the chest of the line's first enemy, from close in front of it.</summary>
    private static MainLauncherController AtFirstEnemy(BattleScene scene, out BasePerson person, bool lead = false)
    {
        // The first figure in the hierarchy, dead or alive, so a second call aims at the same body
        // again.
        person = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>()[0];
        var chest = person.Transform.Find(BasePerson.BodyPath)!.Position;
        // At a speed of 20 the 6 units take 0.3 s, past the first tenth of a second in which a
        // collision would be ignored.
        return Launch(scene, chest - new Vector3(0f, 0f, 6f), new Vector3(0f, 1f, 20f), lead);
    }

    [Theory]
    [InlineData("Human/ArmL", 0f, true)]
    [InlineData("Human/ArmR", 0f, true)]
    [InlineData("Human/LegL", 0f, true)]
    [InlineData("Human/LegR", 0f, true)]
    [InlineData("Human/head_01", 0f, true)]
    [InlineData("Human/head_01/Helmet", 0f, true)]
    [InlineData(BasePerson.BodyPath, 0f, true)]
    [InlineData("Human/ArmL", 0.35f, false)]
    [InlineData("Human/ArmR", 0.35f, false)]
    public void FlatArrow_AtAPartOfTheFigure_KillsIt_AndOnePassingBesideItDoesNot(string part, float outward, bool kills)
    {
        var scene = new BattleScene(enemyNum: 1);
        scene.World.GameStart();
        var person = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>()[0];
        // For a near miss the aim moves sideways by outward plus half of 0.13 times the figure's
        // scale, on the side where the part lies. With outward 0 nothing is added and the arrow
        // flies at the part itself.
        var at = person.Transform.Find(part)!.Position;
        // Outward: away from the figure's middle, past the part's outer edge.
        at.X += MathF.Sign(at.X - person.Transform.Position.X) * (outward + (outward > 0f ? 0.5f * 0.13f * EnemyTemplate.Scale : 0f));
        // 4 units at 25 take 0.16 s, again just longer than the time in which collisions are
        // ignored.
        var arrow = Launch(scene, at - new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 25f));
        // Without gravity the arrow keeps the height of the part, so only the sideways offset
        // decides between hit and miss.
        arrow.GetComponent<Rigidbody>()!.UseGravity = false;
        scene.Seconds(0.5f);
        Assert.Equal(kills, person.isDead);
    }

    [Theory]
    [InlineData(15f, 18f)]
    [InlineData(30f, 16f)]
    [InlineData(40f, 15f)]
    [InlineData(55f, 17f)]
    public void AssistedLaunch_AtAnEnemysHeadPos_ComesDownThroughTheFigure(float degrees, float shootPower)
    {
        var scene = new BattleScene(enemyNum: 1);
        scene.World.GameStart();
        var person = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>()[0];
        var from = scene.Archers.CurrentArch.ShootPosition.Transform.Position;
        var angle = 0f;
        var radians = degrees * Mathq.Deg2Rad;
        // The solver may move 0.1 radians, about 5.7 degrees, and 5 units of power either way from
        // the player's shot. For the row of 15 degrees and 18 this means 9.3 to 20.7 degrees and
        // 13 to 23.
        var v = scene.World.GetV(from, person.HeadPos.Position, ref angle, radians + 0.1f, radians - 0.1f, shootPower - 5f, shootPower + 5f);
        // The test takes a zero vector to mean that no launch in the allowed band reaches the
        // head.
        Assert.NotEqual(Vector3.Zero, v);
        var arrow = Launch(scene, from, v);
        scene.Seconds(3f);
        Assert.True(person.isDead, $"{v} angle {angle} stopped at {arrow.Transform.Position}, head pos {person.HeadPos.Position}");
    }

    [Fact]
    public void Hit_KillsTheEnemyOnce_PaysOnce_AndTheSecondArrowOnTheBodyPaysNothing()
    {
        var scene = new BattleScene();
        scene.World.GameStart();
        PanelScene.Money = 0f;
        // Read before the shot, so the payment is compared with the reward in force when the enemy
        // dies.
        var expected = BasePerson.Reward();
        var controller = scene.World.EnemyArea.GetComponent<EnemyController>()!;
        var living = controller.Enemies.Count;

        var first = AtFirstEnemy(scene, out var person);
        scene.Seconds(0.5f);
        Assert.True(person.isDead);
        Assert.True(first.stopUpdate);
        Assert.True(first.Transform.IsChildOf(person.Transform));
        Assert.Equal(expected, PanelScene.Money, 3);
        Assert.Equal(living - 1, controller.Enemies.Count);

        // This arrow meets the body left by the first; reward, enemy count and kill sound must all
        // stay as they were.
        AtFirstEnemy(scene, out _);
        scene.Seconds(0.5f);
        Assert.Equal(expected, PanelScene.Money, 3);
        Assert.Equal(living - 1, controller.Enemies.Count);
        Assert.Single(scene.Sounds, s => s.StartsWith("ArrowHit_0", StringComparison.Ordinal));
    }

    [Fact]
    public void FirstEnemyHitOfABattle_OnABodyAlreadyDead_PlaysTheKillSound_ButPaysNothing()
    {
        var scene = new BattleScene();
        scene.World.GameStart();
        var person = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>()[0];
        person.SetHealth(0f);
        scene.Seconds(0.6f);
        // Cleared after SetHealth, which pays for its own kill; what is left to measure is the
        // arrow's effect alone.
        PanelScene.Money = 0f;

        var arrow = AtFirstEnemy(scene, out _);
        scene.Seconds(0.5f);
        Assert.True(arrow.Transform.IsChildOf(person.Transform));
        // A dead body still gives the kill sound when it is the first enemy hit of the battle,
        // unlike the second arrow on a body in the test above.
        Assert.Single(scene.Sounds, s => s.StartsWith("ArrowHit_0", StringComparison.Ordinal));
        Assert.Equal(0f, PanelScene.Money);
    }

    [Fact]
    public void SetHealth_OnADeadEnemy_KillsItAgain()
    {
        var scene = new BattleScene();
        var person = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>()[0];
        PanelScene.Money = 0f;
        // Even a health of 5 kills, and each call pays the reward. Paying once per enemy therefore
        // cannot rest on SetHealth; whoever calls it for a hit has to look at isDead first.
        person.SetHealth(5f);
        person.SetHealth(5f);
        Assert.True(person.isDead);
        Assert.Equal(2f * BasePerson.Reward(), PanelScene.Money, 3);
    }

    [Fact]
    public void Kill_ShowsTheRewardWithTheIncomeItem_AndGreysTheBody()
    {
        var scene = new BattleScene();
        var income = DataContral.CurrentWorld.Income.Value;
        AtFirstEnemy(scene, out var person);
        scene.Seconds(0.5f);
        // The scene holds many texts, so the reward is found by its name, its parent Tip and the
        // leading plus sign.
        var tip = Objects.FindObjectsOfType<Text>().First(t => t.Name == "Text" && t.Transform.Parent?.Name == "Tip" && t.Content.StartsWith('+'));
        // The reward shown is 10 plus the income value: an income of 5 would read +15. The
        // invariant culture keeps the decimal point the same on every machine.
        Assert.Equal("+" + (10f + income).ToString(System.Globalization.CultureInfo.InvariantCulture), tip.Content);
        var body = person.Transform.Find(BasePerson.BodyPath)!.GetComponent<MeshRenderer>()!;
        Assert.Equal(BasePerson.DeadColor, body.SharedMaterial!.Color);
        Assert.True(person.GetComponentInChildren<Ragdoll>()!.IsDead);
        // The body stays visible for a while after the kill and must be gone 5 s later.
        scene.Seconds(5f);
        Assert.False(person.GameObject.ActiveSelf);
    }

    [Fact]
    public void Collision_InTheFirstTenthOfASecond_IsIgnored_AndTheNextOneIsHandled()
    {
        var scene = new BattleScene();
        using var log = new LogCapture();
        // Falling at 12 from a height of 0.25, it gets down to 0 in about 0.02 s, well within the
        // time in which collisions are ignored.
        var arrow = Launch(scene, new Vector3(0f, 0.25f, 5f), new Vector3(0f, -12f, 2f));
        scene.Frames(3);
        Assert.Contains("Can't check for collision at this moment!", log.Infos);
        // The ignored collision must not use up the arrow's one hit.
        Assert.False(arrow.isChecking);
        // Here person is the arrow and enemy the figure it hits.
        var person = AtFirstEnemy(scene, out var enemy);
        scene.Seconds(0.5f);
        Assert.True(enemy.isDead);
        Assert.True(person.isChecking);
    }

    [Fact]
    public void LeadArrow_HittingTheGroundEndsTheBattle_AndTheRunResumesAfterTheFlyBack()
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        Launch(scene, new Vector3(0f, 1.4f, 3.5f), new Vector3(0f, 2f, 8f), lead: true);
        var ended = false;
        for (var i = 0; i < 100 && !ended; i++)
        {
            scene.Frames(1);
            // The camera lets go of its target when the battle ends, which makes this the first
            // visible sign of it.
            ended = scene.World.cam.targetToFollow == null;
        }
        Assert.True(ended);
        Assert.True(scene.World.Transform.Find(BaseWorld.ToolsPath)!.GameObject.ActiveSelf);
        Assert.Single(scene.Sounds, s => s.StartsWith("ArrowGroundHit_0", StringComparison.Ordinal));
        // InBattle stays true during the fly back, which must finish between 3.4 and 3.6 s after
        // the hit; only then is the battle camera off and back in its place.
        scene.Seconds(3.4f);
        Assert.True(scene.World.InBattle);
        scene.Seconds(0.2f);
        Assert.False(scene.World.InBattle);
        Assert.False(scene.World.cam.Cam.Enabled);
        Assert.Equal(ShootCameraState.Side, scene.World.cam.m_CameraAnglePreset);
        Assert.Equal(scene.World.cam.InitPos, scene.World.cam.Transform.Position);
    }

    [Fact]
    public void LeadArrow_OverTheEnemyLine_EndsTheBattle_WhileOthersNeverDo()
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        // At 30 units a second for 1.5 s it travels up to 45 units, far enough to pass the line.
        var side = Launch(scene, new Vector3(0f, 8f, 3.5f), new Vector3(0f, 5f, 30f));
        scene.Seconds(1.5f);
        Assert.True(side.Transform.Position.Z > scene.World.EnemyArea.Position.Z);
        // A side arrow beyond the line must leave the camera its target, so the battle is still
        // on.
        Assert.False(scene.World.cam.targetToFollow == null);

        var lead = Launch(scene, new Vector3(0f, 8f, 3.5f), new Vector3(0f, 5f, 30f), lead: true);
        // Launch does not go through the bow, so the camera has to be given this arrow by hand
        // before its release can be checked.
        scene.World.cam.targetToFollow = lead.Transform;
        scene.Seconds(1.5f);
        Assert.False(lead.IsTurn);
        Assert.Null(scene.World.cam.targetToFollow);
    }

    [Fact]
    public void GameOver_CalledTwice_EndsTheBattleOnce()
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        scene.World.GameOver();
        scene.World.GameOver();
        Assert.True(AimingTests.RunUntilOver(scene, 300));
        scene.World.GameOver();
        // 4 s is longer than a whole fly back, so an ending started again by the late call would
        // show up in the checks below.
        scene.Seconds(4f);
        Assert.False(scene.World.InBattle);
        Assert.False(scene.World.cam.Cam.Enabled);
    }

    [Fact]
    public void EveryKill_PlaysAKillSound_InThisBattleAndTheNext()
    {
        var scene = new BattleScene();
        scene.World.GameStart();
        var persons = scene.World.EnemyArea.GetComponentsInChildren<BasePerson>();
        foreach (var p in persons.Take(2))
        {
            var chest = p.Transform.Find(BasePerson.BodyPath)!.Position;
            Launch(scene, chest - new Vector3(0f, 0f, 6f), new Vector3(0f, 1f, 20f));
        }
        scene.Seconds(0.6f);
        Assert.True(persons[0].isDead && persons[1].isDead);
        Assert.Equal(2, scene.Sounds.Count(s => s.StartsWith("ArrowHit_0", StringComparison.Ordinal)));

        scene.World.GameOver();
        Assert.True(AimingTests.RunUntilOver(scene, 300));
        scene.World.GameStart();
        // The survivors, who stood aside for the runner, take their places again during the fly-in.
        scene.Seconds(0.6f);
        // The chest is looked up only after the wait, because the survivors have moved and an
        // earlier position would miss.
        var chest2 = persons[2].Transform.Find(BasePerson.BodyPath)!.Position;
        Launch(scene, chest2 - new Vector3(0f, 0f, 6f), new Vector3(0f, 1f, 20f));
        scene.Seconds(0.6f);
        // The sound list runs on across battles: two kills from the first and one from this make
        // three.
        Assert.Equal(3, scene.Sounds.Count(s => s.StartsWith("ArrowHit_0", StringComparison.Ordinal)));
    }
}
