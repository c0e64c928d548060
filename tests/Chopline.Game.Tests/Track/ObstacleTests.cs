/*
 * Hits iron cubes, safes and shield men with axes and follows what comes out of them. An iron cube
 * throws a blob for each piece knocked off, and the blobs bring its value to the cutting block
 * once the runner has passed. Safes and shield men instead arm a money box when they are beaten.
 * The tests call OnceAttack directly and then let game time run, because blobs, boxes and bodies
 * need some time to reach the state that is checked.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

public sealed class ObstacleTests
{
    /// <summary>A bare cutting block whose iron inlet stands 20 m down the track, published as the level's block.</summary>
    private static CutBlock BlockAhead(TrackFixture game)
    {
        var block = Objects.Build(() =>
        {
            var go = new GameObject("CutBlock");
            var enter = new GameObject("LiquidEnter", new GameObject("Block", go.Transform).Transform);
            enter.Transform.Position = new System.Numerics.Vector3(0f, 0f, 20f);
            return go;
        }).AddComponent<CutBlock>();
        // The controller must hold the block before the blobs set off, as this is the block whose
        // power the tests read.
        game.Controller.cutBlock = block;
        return block;
    }

    [Fact]
    public void IronCube_FourHits_ThrowsFourBlobsThatPowerTheBlockAfterTheRunnerPasses()
    {
        using var game = new TrackFixture();
        var block = BlockAhead(game);
        // A value of 24 over four pieces comes to 6 a piece on average; the block must receive the
        // full 24.
        var cube = TrackFixture.Place<IronCube>(p => ObstacleTemplates.BuildIronCube(p, 4), 3f, 0f, c => c.Value = 24f);
        Assert.Equal("24", cube.Num!.Content);
        game.Host.RunFrame();

        for (var i = 0; i < 3; i++) cube.OnceAttack(TrackFixture.Axe(), 10f);
        Assert.True(cube.Num.GameObject.ActiveInHierarchy);
        // The fourth hit takes the last piece. The fifth finds nothing left and must not make
        // another blob, so the count stays at 4.
        for (var i = 0; i < 2; i++) cube.OnceAttack(TrackFixture.Axe(), 10f);
        game.Seconds(0.5f);

        Assert.False(cube.Num.GameObject.ActiveInHierarchy, "the number floats on over a cube with no piece left");

        Assert.Equal(4, cube.Waters.Count);
        Assert.False(cube.GetComponent<Collider>()!.Enabled);
        Assert.All(cube.Waters, w => Assert.InRange(w.Transform.Position.X, -2.6f, -0.4f));
        // The blobs lie beside the cube for now; the block gains nothing until the runner has gone
        // by.
        Assert.Equal(0f, block.Power);

        game.RunPast(3.5f);
        game.Seconds(0.7f);
        // On their way the blobs first gather at the gutter's X, and only then travel on to the
        // block.
        Assert.All(cube.Waters, w => Assert.Equal(FlowWater.GutterX, w.Transform.Position.X, 2));
        game.Seconds(1.5f);

        Assert.True(cube.IsOver);
        Assert.Equal(24f, block.Power);
        Assert.All(cube.Waters, w => Assert.False(w.GameObject.ActiveSelf));
    }

    [Fact]
    public void IronCube_HitWhileItsBlobsAreLeaving_SendsEveryBlobToTheBlock()
    {
        using var game = new TrackFixture();
        var block = BlockAhead(game);
        var cube = TrackFixture.Place<IronCube>(p => ObstacleTemplates.BuildIronCube(p, 6), 3f, 0f, c => c.Value = 36f);
        game.Host.RunFrame();
        for (var i = 0; i < 3; i++) cube.OnceAttack(TrackFixture.Axe(), 10f);

        // Axes already in the air land after the runner has passed: one while the blobs are leaving,
        // two after the last has left.
        game.RunPast(3f);
        // IsOver turns true when the runner has passed, though three of the six pieces are still
        // standing.
        Assert.True(cube.IsOver);
        cube.OnceAttack(TrackFixture.Axe(), 10f);
        game.Seconds(1f);
        cube.OnceAttack(TrackFixture.Axe(), 10f);
        cube.OnceAttack(TrackFixture.Axe(), 10f);
        game.Seconds(3f);

        Assert.Empty(game.Errors);
        // Three pieces fell before the runner passed and three after; the late blobs must find
        // their own way to the block, or its power would fall short of 36.
        Assert.Equal(6, cube.Waters.Count);
        Assert.Equal(36f, block.Power);
    }

    /// <summary>
    /// Each entry in shown is the number after one hit. In the first row the last hit takes 30 from
    /// 10 and stops at 0, not -20. A hit of no power leaves 100 standing, and 80 against 50 opens
    /// the safe at once.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, new[] { "70", "40", "10", "0" }, true)]
    [InlineData(100f, 0f, new[] { "100", "100" }, false)]
    [InlineData(50f, 80f, new[] { "0" }, true)]
    public void SafeCube_Hits_WearItDownAndOpenOnlyAtZero(float hp, float power, string[] shown, bool opens)
    {
        using var game = new TrackFixture();
        var safe = TrackFixture.Place<SafeCube>(ObstacleTemplates.BuildSafeCube, 30f, 0f, s =>
        {
            s.Value = hp;
            s.RewardNum = 40;
        });
        var box = safe.MoneyBox!.GetComponent<TriggerItem>()!;
        // The box cannot be picked up while the safe is shut, because its collider is off.
        Assert.False(box.GetComponent<Collider>()!.Enabled);

        foreach (var expected in shown)
        {
            // Checked before each hit: the safe has to stay hittable until the hit that brings it
            // to zero.
            Assert.True(safe.GetComponent<Collider>()!.Enabled);
            safe.OnceAttack(TrackFixture.Axe(), power);
            Assert.Equal(expected, safe.Num!.Content);
        }
        game.Seconds(0.5f);

        Assert.Equal(opens, safe.IsOpen);
        Assert.Equal(!opens, safe.GetComponent<Collider>()!.Enabled);
        Assert.Equal(opens, box.GetComponent<Collider>()!.Enabled);
        // The reward of 40 is put in the box on opening; a closed safe leaves it at 0.
        Assert.Equal(opens ? 40f : 0f, box.Value);
        if (opens) Assert.Equal(0f, safe.MoneyBox.Position.Y, 3);
    }

    [Fact]
    public void ShieldMan_ThreePieceShield_TakesFourHitsThenFliesAndLeavesHisMoneyBox()
    {
        using var game = new TrackFixture();
        var man = TrackFixture.Place<ShieldMan>(p => CharacterTemplates.BuildShieldMan(p, 3), 30f, 0f, m => m.RewardNum = 40);
        game.Host.RunFrame();
        var box = man.MoneyBox!.GetComponent<TriggerItem>()!;

        for (var i = 0; i < 3; i++) man.OnceAttack(TrackFixture.Axe(), 1f);
        // Three hits use up the three-piece shield and set IsLose, but the man himself still
        // stands and can be hit, and his box is not yet armed.
        Assert.True(man.animator!.GetBool("IsLose"));
        Assert.True(man.GetComponent<Collider>()!.Enabled);
        Assert.False(box.GetComponent<Collider>()!.Enabled);

        man.OnceAttack(TrackFixture.Axe(), 1f);
        // Gives the box time to grow to full size, which is checked below.
        game.Seconds(0.6f);

        Assert.False(man.GetComponent<Collider>()!.Enabled);
        Assert.True(box.GetComponent<Collider>()!.Enabled);
        Assert.Equal(40f, box.Value);
        Assert.Equal(1f, box.Transform.LocalScale.X, 2);
        Assert.True(man.Transform.Find(ShieldMan.BodyPath)!.GetComponentInChildren<Ragdoll>()!.IsDead);
        Assert.Equal(Soldiers.Grey, man.Transform.Find(ShieldMan.HeadPath)!.GetComponent<MeshRenderer>()!.Material.Color);
        game.Seconds(2f);
        // The body is cleared away by 2.6 seconds after the last hit.
        Assert.False(man.Transform.Find("Model")!.GameObject.ActiveSelf);
    }
}
