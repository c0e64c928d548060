/*
 * Checks when particles are emitted, how long they live, and when they are cleared. Tests either
 * run whole game frames or call Simulate with their own steps, and NewEmitter keeps an emitter
 * idle until Play is called.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The settings are applied before the component is added, because adding it to an active
    /// object may already start it.
    /// </summary>
    private static ParticleEmitter NewEmitter(Action<ParticleEmitter> setup)
    {
        var e = new ParticleEmitter { PlayOnAwake = false };
        setup(e);
        return new GameObject("fx").AddComponent(e);
    }

    [Fact]
    public void Burst_EmitsCount_AndAllDieAfterLifetime()
    {
        var game = new TestGame(0.1f);
        var e = NewEmitter(p =>
        {
            p.BurstCount = 12;
            // Equal limits take the chance out of the lifetime, so all the particles die together.
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.GravityModifier = 1f;
        });
        e.Play();
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.IsAlive);

        game.Frames(5);  // the first frame has no elapsed time
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.Particles[0].Velocity.Y < 0f);
        // After 0.4 s of 0.5 s a fifth of the life is left, so an even fade has alpha near 0.2.
        Assert.InRange(e.Particles[0].Color.A, 0.1f, 0.3f);

        game.Frames(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Rate_EmitsPerSecondUntilDuration_CapacityCapsCount()
    {
        _ = new TestGame();
        var e = NewEmitter(p =>
        {
            p.BurstCount = 0;
            p.RateOverTime = 20f;
            p.Duration = 1f;
            p.LifetimeMin = p.LifetimeMax = 10f;
        });
        e.Play();
        // Forty steps make 2 s, twice the duration: emission must stop at 20 per second * 1 s =
        // 20. The 10 s lifetime keeps them all alive to be counted.
        for (var i = 0; i < 40; i++) e.Simulate(0.05f);
        Assert.Equal(20, e.ParticleCount);
        Assert.False(e.IsPlaying);

        e.MaxParticles = 8;
        e.Clear();
        e.Emit(20);
        Assert.Equal(8, e.ParticleCount);
    }

    [Fact]
    public void SameSeed_GivesSameParticles_AndDeactivationClears()
    {
        _ = new TestGame();
        var a = NewEmitter(p => p.Seed = 7);
        var b = NewEmitter(p => p.Seed = 7);
        a.Play();
        b.Play();
        a.Simulate(0.2f);
        b.Simulate(0.2f);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        // A dot product above 0.89 keeps each direction within about 27 degrees of the emitter's
        // forward axis.
        Assert.All(a.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) > 0.89f));

        a.GameObject.SetActive(false);
        Assert.Equal(0, a.ParticleCount);
        Assert.DoesNotContain(a, RenderWorld.Current.Emitters.ToList());
    }

    [Fact]
    public void PlayOnAwake_BurstsAtPlaceSetAfterActivation_AndAgainOnReactivation()
    {
        var game = new TestGame();
        var e = new GameObject("fx").AddComponent(new ParticleEmitter { BurstCount = 5, SpeedMin = 0f, SpeedMax = 0f });
        // The place is set after the emitter has started. It is alive already, but the burst waits
        // for the first frame and so appears here, where zero speed holds it at exactly 3.
        e.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.True(e.IsAlive);
        game.Frames(1);
        Assert.Equal(5, e.ParticleCount);
        Assert.Equal(3f, e.Particles[0].Position.X);

        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
        Assert.Equal(0, e.ParticleCount);
        game.Frames(1);
        Assert.Equal(5, e.ParticleCount);
    }
}
