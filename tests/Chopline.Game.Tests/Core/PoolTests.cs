/*
 * Checks the sound and effect pools in a fully booted game: when they hand out an object, when
 * they take it back and that names resolve to a resource. Each test starts its own GameHarness and
 * disposes it at the end. The sound tests wait for the player data to load, as ShowSound depends
 * on its HasMusic setting. The effect pool belongs to a level, so its test boots that far and then
 * leaves the scene.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Game.Tests.Harness;

namespace Chopline.Game.Tests.Core;

public sealed class PoolTests
{
    [Fact]
    public void ShowSound_WithMusicOff_SpawnsNothing()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 300));
        Assert.NotNull(SFX.ShowSound("Jump"));
        // The same call has just succeeded, so the setting alone accounts for the null that
        // follows.
        DataContral.playerData.HasMusic = false;
        Assert.Null(SFX.ShowSound("Jump"));
    }

    [Fact]
    public void PooledSound_ReturnsToItsPoolAfterItsLifetime()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 300));
        var sound = SFX.ShowSound("Boom")!;
        Assert.True(SFX.pool!.IsSpawned(sound));
        // Looks at the sound on both sides of its lifetime: still out after 60 frames, back in the
        // pool by 130.
        game.Frames(60);
        Assert.True(SFX.pool.IsSpawned(sound));
        game.Frames(70);
        Assert.False(SFX.pool.IsSpawned(sound));
        Assert.Contains("Boom", game.Platform.PlayedSounds);
    }

    // A busy battle sounds a hit for every arrow of a volley at once; the pool lives for the whole game and
    // must not build sounds in play.
    [Fact]
    public void ThirteenSoundsAtOnce_AfterBoot_BuildNone()
    {
        using var game = new GameHarness();
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 300));
        game.Frames(2);
        // A first sound before measuring keeps one-time costs of the first use out of the count.
        SFX.ShowSound("Boom");

        // Counts bytes allocated by this thread, so work on other threads does not disturb it. The
        // 13 sounds are taken with no frame between them, so none can return and be reused.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 13; i++) Assert.NotNull(SFX.ShowSound("Boom"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EffectPool_OnceItsSceneEnds_HandsOutNothing()
    {
        using var game = new GameHarness();
        game.BootToLevel();
        Assert.NotNull(VFX.GetResources("Spark"));
        SceneManager.LoadScene(GameScenes.Transition);
        // The load takes effect once a frame has run, after which the pool reports IsDestroy and
        // returns null instead of an object.
        game.Frames(1);
        Assert.True(VFX.IsDestroy);
        Assert.Null(VFX.GetResources("Spark"));
    }

    [Fact]
    public void EveryNamedEffectAndSound_HasATemplateOrClip()
    {
        using var game = new GameHarness();
        string[] effects = ["Spark", "Door", "Doorhit", "wood", "Money", "Axe", "IronWater", "Sparks", "Blood", "CubeDestroy", "MeatTip", "WorldTip", "MoneyIcon", "CurrencyIcon", "UITip", "Tentacl_UV", "Sound"];
        // Effects are loaded by their bare name, clips under "Audio/". A name missing from the
        // resources would show up here before it is needed in play.
        Assert.All(effects, name => Assert.NotNull(Resources.Load(name)));
        string[] sounds = ["Boom", "CubeDoor", "Jump", "Fly1", "Fly2", "Fly3", "AltChopWood_01", "AltChopWood_04", "Dead", "String", "BowShot_01", "BowShot_03", "ArrowHit_02", "ArrowGroundHit_03"];
        Assert.All(sounds, name => Assert.NotNull(Resources.Load<AudioClip>("Audio/" + name)));
    }
}
