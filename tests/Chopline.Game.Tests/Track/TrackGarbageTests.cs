using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

/// <summary>
/// What the track's items do when hit or met makes no garbage once a level is built: everything they play
/// is made while the level builds. Each case plays once on a first item (so code and shared tables are
/// ready, as after a first level), then measures a second item built with it.
/// </summary>
public sealed class TrackGarbageTests
{
    private static readonly string[] s_Effects = ["wood", "Sparks", "Doorhit", "Blood", "Money", "Door", "IronWater"];

    public static TheoryData<string> Cases => new() { "iron cube", "safe" };

    public static TheoryData<string> Planked => new() { "gate", "double hand", "shield man" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlayingAnItemAfterTheFirst_AllocatesNothing(string item)
    {
        using var game = new TrackFixture();
        foreach (var effect in s_Effects) game.Pool.Prewarm(effect, 8);
        var block = Objects.Build(() =>
        {
            var go = new GameObject("CutBlock");
            var enter = new GameObject("LiquidEnter", new GameObject("Block", go.Transform).Transform);
            enter.Transform.Position = new Vector3(FlowWater.GutterX, 0f, 20f);
            return go;
        }).AddComponent<CutBlock>();
        game.Controller.cutBlock = block;
        var first = Build(item, 0);
        var second = Build(item, 1);
        var axe = TrackFixture.Axe();
        game.Host.RunFrame();
        Play(game, first, axe);
        game.Seconds(4f);

        var allocated = Play(game, second, axe);

        Assert.Equal(0, allocated);
        Assert.Equal(item == "iron cube" ? 2 * 3 * FlowWater.PowerPerBlob : 0f, block.Power);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [MemberData(nameof(Planked))]
    public void KnockingAPieceOffAfterTheFirst_AddsNothing_AndItsChipsFallAndShrinkAway(string item)
    {
        using var game = new TrackFixture();
        game.Pool.Prewarm("wood", 4);
        var first = Build(item, 0);
        var target = Build(item, 1);
        var axe = TrackFixture.Axe();
        game.Host.RunFrame();
        // The first item, knocked apart and gone, leaves a world that has held more chips than one piece sheds.
        for (var i = 0; i < 3; i++) ((IMelt)first).OnceAttack(axe, 10f);
        game.Seconds(4f);
        Objects.Destroy(first.GameObject);
        game.Host.RunFrame();
        var fragment = target.GetComponentInChildren<Fragment>(includeInactive: true)!;
        var chips = fragment.Chips!.GetChild(0);
        var built = Enumerable.Range(0, chips.ChildCount).Select(i => chips.GetChild(i).GameObject.GetComponents<Component>().ToArray()).ToArray();
        Assert.All(built, parts => Assert.Contains(parts, p => p is BoxCollider));
        Assert.All(built, parts => Assert.Contains(parts, p => p is Rigidbody));
        var height = chips.GetChild(0).Position.Y;

        var before = GC.GetAllocatedBytesForCurrentThread();
        ((IMelt)target).OnceAttack(axe, 10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Seconds(1.5f);

        Assert.True(chips.GameObject.ActiveSelf);
        Assert.All(Enumerable.Range(0, chips.ChildCount), i => Assert.Equal(built[i], chips.GetChild(i).GameObject.GetComponents<Component>().ToArray()));
        Assert.True(chips.GetChild(0).Position.Y < height - 0.1f, "the chips fall");
        game.Seconds(2f);
        Assert.All(Enumerable.Range(0, chips.ChildCount), i => Assert.Equal(new Vector3(0.01f), chips.GetChild(i).LocalScale));
        Assert.False(fragment.Chips.GetChild(1).GameObject.ActiveSelf, "only the piece knocked off sheds its chips");
        Assert.Equal(0, allocated);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void IronCubesOfALevel_ParkABlobForEveryPiece_SoKnockingThemAllApartBuildsNone()
    {
        using var game = new TrackFixture();
        var cubes = Enumerable.Range(0, 3).Select(i => TrackFixture.Place<IronCube>(p => ObstacleTemplates.BuildIronCube(p, 4), 10f + 5f * i, 0f, c => c.Value = 24f)).ToArray();
        game.Host.RunFrame();
        Assert.Equal(12, game.Pool.CountParked("IronWater"));

        foreach (var cube in cubes)
            for (var i = 0; i < 4; i++) cube.OnceAttack(TrackFixture.Axe(), 10f);

        Assert.Equal(12, game.Pool.CountSpawned("IronWater"));
        Assert.Equal(0, game.Pool.CountParked("IronWater"));
        Assert.Empty(game.Errors);
    }

    // Items stand just behind the runner, side by side, so an iron cube's blobs flow off as soon as they are thrown.
    private static Behaviour Build(string item, int index)
    {
        var x = index == 0 ? -2f : 2f;
        return item switch
        {
            "gate" => TrackFixture.Place<Door>(p => GateTemplates.BuildDoor(p, 3), -1f, x, d => d.Value = 5f),
            "double hand" => TrackFixture.Place<DoubleHand>(p => GateTemplates.BuildDoubleHand(p, 3), -1f, x, d => d.CurrentValue = 3),
            "shield man" => TrackFixture.Place<ShieldMan>(p => CharacterTemplates.BuildShieldMan(p, 2), -1f, x, m => m.RewardNum = 10),
            "iron cube" => TrackFixture.Place<IronCube>(p => ObstacleTemplates.BuildIronCube(p, 3), -1f, x, c => c.Value = 18f),
            _ => TrackFixture.Place<SafeCube>(ObstacleTemplates.BuildSafeCube, -1f, x, s =>
            {
                s.Value = 30f;
                s.RewardNum = 40;
            }),
        };
    }

    // Three hits: every piece of the cube off, with its blobs flowing to the block; the safe opened. The
    // physics step right after, where the colliders the hits turned off and on leave and join the
    // simulation, is the physics world's business and is not counted here.
    private static long Play(TrackFixture game, Behaviour target, Transform axe)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++) ((IMelt)target).OnceAttack(axe, 10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.Host.RunFrame();
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Seconds(3f);
        return allocated + GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
