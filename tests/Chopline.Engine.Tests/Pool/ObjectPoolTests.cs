/*
 * Checks how the object pool hands out, takes back and counts instances of one registered
 * template. Each test starts with NewPool, which makes a new game, registers the template and
 * returns that game's default pool; pools a test adds itself are components on named objects.
 * Counter, on the template's child, tallies the callbacks an instance gets, so a test can tell a
 * reused instance from a new one.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Pool;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Sits on the child and not on the root, so its counts also show that the pool's callbacks
    /// reach below the spawned object.
    /// </summary>
    private sealed class Counter : Behaviour, IPoolable
    {
        public int Spawned;
        public int Despawned;
        public int Enables;

        protected override void OnEnable() => Enables++;

        public void OnSpawned() => Spawned++;

        public void OnDespawned() => Despawned++;
    }

    private const string Spark = "Test/Pool/Spark";

    private static (TestGame Game, ObjectPool Pool) NewPool()
    {
        // The game must come before Default is read, since a new game gets a new default pool. At
        // 0.1 s a frame, timed tests can count frames.
        var game = new TestGame(0.1f);
        Resources.Register(Spark, parent =>
        {
            var go = new GameObject("Spark", parent);
            // Differs from the usual scale of one, so a spawn that fails to restore the template's
            // scale shows.
            go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            new GameObject("Glow", go.Transform).AddComponent<Counter>();
            return go;
        });
        return (game, Engine.Pool.Default);
    }

    [Fact]
    public void Despawned_IsReused_PlacedUnderParentWithTemplatePose()
    {
        var (_, pool) = NewPool();
        var parent = new GameObject("Panel").Transform;

        var a = pool.Spawn(Spark, new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        var counter = a.GetComponentInChildren<Counter>()!;
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Position);
        Assert.Equal(1, counter.Spawned);
        // Spoils the scale: the next spawn must bring back the template's 2, not what the last
        // user left.
        a.LocalScale = Vector3.One * 9f;

        pool.Despawn(a);
        // A second despawn of a parked instance must do nothing: one callback and one parked
        // instance are expected below, not two.
        pool.Despawn(a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, a.Parent);
        Assert.Equal(1, counter.Despawned);
        Assert.Equal(1, pool.CountParked(Spark));

        var b = pool.Spawn(Spark, parent)!;
        Assert.Same(a, b);
        Assert.True(b.GameObject.ActiveInHierarchy);
        Assert.Same(parent, b.Parent);
        Assert.Equal(new Vector3(2f, 2f, 2f), b.LocalScale);
        Assert.Equal(2, counter.Spawned);
        Assert.Equal(2, counter.Enables);

        // The only parked instance is out again as b, so this spawn has to build another.
        var c = pool.Spawn(Spark)!;
        Assert.NotSame(b, c);
        Assert.Equal(2, pool.CountSpawned(Spark));
    }

    [Fact]
    public void TimedDespawn_FiresAfterSeconds_ButNotForALaterSpawn()
    {
        var (game, pool) = NewPool();
        var a = pool.Spawn(Spark)!;
        pool.Despawn(a, 0.5f);
        game.Frames(4);  // 0.3 s: the first frame has no elapsed time
        Assert.True(pool.IsSpawned(a));
        // Three more frames bring the elapsed time to 0.6 s, past the 0.5 s asked for.
        game.Frames(3);
        Assert.False(pool.IsSpawned(a));

        pool.Spawn(Spark);
        // The parked instance is out again here. Its timer is set, then the despawn at once must
        // cancel it, or the timer would take the instance from the spawn that follows within the
        // ten frames.
        pool.Despawn(a, 0.5f);
        pool.Despawn(a);
        Assert.Same(a, pool.Spawn(Spark));
        game.Frames(10);
        Assert.True(pool.IsSpawned(a));
    }

    [Fact]
    public void InstanceDestroyedWithItsParent_IsForgotten_AndDestroyedPoolSpawnsNothing()
    {
        var (_, pool) = NewPool();
        var parent = new GameObject("Level");
        var a = pool.Spawn(Spark, parent.Transform)!;
        // The instance goes with its parent without being despawned, so the pool has to notice by
        // itself that it is gone.
        Objects.DestroyImmediate(parent);

        Assert.Equal(0, pool.CountSpawned(Spark));
        var b = pool.Spawn(Spark)!;
        Assert.NotSame(a, b);
        // Handing back the destroyed instance must not throw.
        pool.Despawn(a);

        Objects.DestroyImmediate(pool.GameObject);
        Assert.Null(pool.Spawn(Spark));
        Assert.NotSame(pool, Engine.Pool.Default);
    }

    [Fact]
    public void Default_NewGame_GetsFreshPoolThatSurvivesLoads()
    {
        var first = NewPool().Pool;
        Assert.Same(first, Engine.Pool.Default);
        Assert.True(first.GameObject.KeepOnLoad);

        var second = NewPool().Pool;
        Assert.NotSame(first, second);
    }

    [Fact]
    public void PrewarmToPeaks_BuildsTwiceWhatAnEarlierPoolOfTheNameHadOutAtOnce_AndANewGameForgetsIt()
    {
        NewPool();
        var level = new GameObject("FX").AddComponent<ObjectPool>();
        // Three are out at once. The despawn and spawn below make four spawns in all but leave the
        // peak at three, so prewarming builds 2 * 3 = 6 and not 8.
        var out1 = new[] { level.Spawn(Spark)!, level.Spawn(Spark)!, level.Spawn(Spark)! };
        level.Despawn(out1[0]);
        level.Spawn(Spark);
        Objects.DestroyImmediate(level.GameObject);

        var next = new GameObject("FX").AddComponent<ObjectPool>();
        // Peaks are kept by the name of the pool's object, so this one has none to build for.
        var other = new GameObject("Other").AddComponent<ObjectPool>();
        next.PrewarmToPeaks();
        other.PrewarmToPeaks();
        Assert.Equal(6, next.CountParked(Spark));
        Assert.Equal(0, other.CountParked(Spark));

        // Building ahead is no mark of what a scene had out: the level after builds as many, not twice again.
        Objects.DestroyImmediate(next.GameObject);
        var third = new GameObject("FX").AddComponent<ObjectPool>();
        third.PrewarmToPeaks();
        Assert.Equal(6, third.CountParked(Spark));

        NewPool();
        var fresh = new GameObject("FX").AddComponent<ObjectPool>();
        fresh.PrewarmToPeaks();
        Assert.Equal(0, fresh.CountParked(Spark));
    }

    [Fact]
    public void Spawn_UnknownTemplate_ThrowsWithName()
    {
        var (_, pool) = NewPool();
        var e = Assert.Throws<InvalidOperationException>(() => pool.Spawn("Test/Pool/Missing"));
        Assert.Contains("Test/Pool/Missing", e.Message);
    }
}
