/*
 * Tests one thrown axe from spawn to its return to the pool. Throw takes the axe from VFX, so a
 * RunnerFixture must exist first; the test then advances frames and reads the recorded hits, the
 * axe's position and the pool.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Runner;

public sealed class AxeTests
{
    private sealed class Target : Behaviour, IMelt
    {
        public List<(Transform Obj, float Power)> Hits { get; } = new();

        public void OnceAttack(Transform obj, float power) => Hits.Add((obj, power));
    }

    private static T Block<T>(string name, float z) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
        return go.AddComponent<T>();
    }

    private static Axe Throw(float power, float length)
    {
        var spawned = VFX.GetResources(RunnerTemplates.AxePath)!;
        spawned.Position = Vector3.Zero;
        var axe = spawned.GetComponent<Axe>()!;
        axe.Shoot(power, length);
        return axe;
    }

    [Fact]
    public void Shoot_TwoTargetsBehindAPlainCollider_HitsOnlyTheFirstTargetOnceAndReturnsToThePool()
    {
        using var game = new RunnerFixture();
        // This collider has no IMelt component and stands in front of both targets, so the axe
        // must pass it without being used up.
        Block<Rigidbody>("Plain", 1.5f).IsKinematic = true;
        var first = Block<Target>("First", 3f);
        var second = Block<Target>("Second", 5f);

        var axe = Throw(7f, 10f);
        // Ten units at 15 per second take about 0.67 seconds, so a full flight would also have
        // reached the second target at 5.
        game.Seconds(1f);

        var hit = Assert.Single(first.Hits);
        Assert.Same(axe.Transform, hit.Obj);
        Assert.Equal(7f, hit.Power);
        Assert.Empty(second.Hits);
        Assert.False(game.Pool.IsSpawned(axe.Transform));
    }

    [Fact]
    public void Shoot_NothingInThePath_FliesItsLengthAt15PerSecondThenReturns()
    {
        using var game = new RunnerFixture();

        var axe = Throw(1f, 3f);
        game.Seconds(0.1f);
        Assert.Equal(1.5f, axe.Transform.Position.Z, 3);
        Assert.NotEqual(Quaternion.Identity, axe.Model!.LocalRotation);
        // Three units take 0.2 seconds; this brings the total to 0.25, one frame past the end.
        game.Seconds(0.15f);

        Assert.False(game.Pool.IsSpawned(axe.Transform));
        Assert.False(Tweens.IsTweening(axe.Transform));
        Assert.False(Tweens.IsTweening(axe.Model));
    }
}
