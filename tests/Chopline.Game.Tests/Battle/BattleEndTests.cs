/*
 * Plays seeded battles to their end or to a first hit, then checks what is left in the scene:
 * bodies, money, result card, tips and miss marks. BattleTrial supplies whole battles and the
 * solved aim, while BattleScene supplies the single steps of waiting for the aim, drawing and
 * releasing. The waiting loops have a frame limit, so a battle that stalls ends in a failed
 * assertion and not in a hang. Seeds are fixed because the outcome of a shot depends on the random
 * state.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.UI;

namespace Chopline.Game.Tests.Battle;

/// <summary>How a battle ends: the result card, the marks of misses, and a lane the runner can run on.</summary>
public sealed class BattleEndTests
{
    [Theory]
    [InlineData(0, 0.8f, 45f)]
    [InlineData(3, 0.8f, 45f)]
    [InlineData(0, 0.3f, 20f)]
    public void AfterTheBattle_NoEnemyLivingOrDeadStandsInTheLane_AndTheSurvivorsComeBackForTheNextBattle(int rank, float power, float degrees)
    {
        var scene = new BattleScene(enemyNum: 8, seed: 7);
        var enemies = scene.World.GetComponentInChildren<EnemyController>()!;
        // Home positions have to be taken before the battle, since the survivors are later
        // compared with them exactly, without tolerance.
        var homes = enemies.Enemies.ToDictionary(p => p, p => p.Transform.Position);
        BattleTrial.Play(scene, rank, _ => (power, degrees));
        scene.Seconds(1f);
        foreach (var person in scene.World.EnemyArea.GetComponentsInChildren<BasePerson>())
            foreach (var collider in person.GetComponentsInChildren<Collider>())
            {
                var b = collider.Bounds;
                // A collider is clear when its whole box lies beyond one edge of the track. A box
                // that straddles an edge fails both halves, even if the person's centre is
                // outside.
                Assert.True(b.Min.X >= MapRules.TrackHalfWidth || b.Max.X <= -MapRules.TrackHalfWidth,
                    $"{person.Name} ({(person.isDead ? "dead" : "living")}) still stands in the lane: x {b.Min.X:F2} to {b.Max.X:F2}");
            }

        scene.World.GameStart();
        scene.Seconds(1f);
        // The list now holds the survivors, as Play counts kills by how far it has shrunk, so the
        // dead are not expected back at their homes.
        foreach (var person in enemies.Enemies) Assert.Equal(homes[person], person.Transform.Position);
    }

    [Fact]
    public void WhenTheBattleEnds_TheResultShowsTheKillsOfTheLine_AndWhatTheyPaid_UntilTheCameraFliesBack()
    {
        var scene = new BattleScene(enemyNum: 6, seed: 3);
        // Starting from zero makes the balance equal to the payout, so it can be compared with
        // Paid, the card's text and the kills times the reward.
        PanelScene.Money = 0f;
        scene.StartAndWaitForAim();
        var (power, degrees) = BattleTrial.SolvedAim(scene);
        scene.DrawBow(power, degrees);
        scene.Release();
        // Stops at the first kill or after 400 frames, which is 8 s.
        for (var i = 0; i < 400 && scene.World.Kills == 0; i++) scene.Frames(1);
        scene.Seconds(BaseWorld.ResultDelay + 0.3f);
        var card = scene.Panels.Root.Root.GetComponentInChildren<BattleResult>();
        Assert.NotNull(card);
        // Read after the wait for the card, so kills by arrows that landed during the delay are
        // counted too.
        var kills = scene.World.Kills;
        Assert.True(kills > 0);
        Assert.Equal($"KILLED  {kills} / 6", card.Transform.Find(BattleResult.KillsPath)!.GetComponent<Text>()!.Content);
        Assert.Equal(PanelScene.Money, scene.World.Paid, 3);
        Assert.Equal("+" + UIRoot.GetNumStr(PanelScene.Money), card.Transform.Find(BattleResult.MoneyPath)!.GetComponent<Text>()!.Content);
        Assert.Equal(kills * BasePerson.Reward(), PanelScene.Money, 3);
        // The card and the kills' money tips are drawn over the main panel, not under it.
        var panelOrder = scene.Panel.GetComponent<Canvas>()!.SortingOrder;
        Assert.True(card.GetComponent<Canvas>()!.SortingOrder > panelOrder);
        var tips = scene.Panels.Root.Root.GetComponentsInChildren<Tip>().Where(t => t.Name.StartsWith("MeatTip", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(tips);
        // A tip without a Canvas yields null, and null > panelOrder is false, so a missing canvas
        // fails here as well.
        Assert.All(tips, t => Assert.True(t.GetComponent<Canvas>()?.SortingOrder > panelOrder));

        for (var i = 0; i < 400 && scene.World.InBattle; i++) scene.Frames(1);
        Assert.Null(scene.Panels.Root.Root.GetComponentInChildren<BattleResult>());
    }

    [Fact]
    public void AnArrowThatMisses_MarksWhereItCameDown()
    {
        var scene = new BattleScene(seed: 5);
        scene.StartAndWaitForAim();
        scene.DrawBow(0.35f, 30f);
        scene.Release();
        // Ends with the first arrow that has isChecking set, the end of the battle or 300 frames.
        // If no arrow got that far, First below throws.
        for (var i = 0; i < 300 && scene.World.InBattle && !scene.Arrows().Any(a => a.isChecking); i++) scene.Frames(1);
        var arrow = scene.Arrows().First(a => a.isChecking);
        var marks = Objects.FindObjectsOfType<ParticleDestroySelf>().Where(m => m.Name.StartsWith(BattleEffectTemplates.ArrowMissPath, StringComparison.Ordinal)).ToList();
        // Distance is measured on the ground plane, X and Z, so a difference in height between
        // mark and arrow does not matter.
        Assert.Contains(marks, m => Vector2.Distance(new Vector2(m.Transform.Position.X, m.Transform.Position.Z), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z)) < 0.5f);
        Assert.Equal(0, scene.World.Kills);
    }
}
