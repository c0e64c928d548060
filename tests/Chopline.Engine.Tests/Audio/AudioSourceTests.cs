/*
 * Checks that AudioSource passes clips to the platform when played directly or on activation, but
 * not while muted or inactive. The tests compare the clip names in PlayedSounds, a list held by
 * the TestGame that each of them builds first.
 */
namespace Chopline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Play_GoesThroughPlatform_UnlessMutedOrInactive()
    {
        var game = new TestGame();
        var clip = ClipSynth.Tone("Jump", 600f, 0.2f);
        var source = new GameObject("Sound").AddComponent(new AudioSource { Clip = clip });

        source.Play();
        Assert.Equal(new[] { "Jump" }, game.Platform.PlayedSounds);
        Assert.True(source.IsPlaying);
        game.Frames(20);
        Assert.False(source.IsPlaying);

        try
        {
            // Muted is reached statically, not through game, so the finally block resets it even
            // if PlayOneShot throws.
            Engine.Audio.Muted = true;
            source.PlayOneShot(clip);
        }
        finally
        {
            Engine.Audio.Muted = false;
        }
        source.GameObject.SetActive(false);
        source.Play();
        Assert.Single(game.Platform.PlayedSounds);
    }

    [Fact]
    public void PlayOnAwake_PlaysEachTimeItGoesLive()
    {
        var game = new TestGame();
        var go = new GameObject("Sound");
        go.AddComponent(new AudioSource { Clip = ClipSynth.Noise("Boom", 0.1f), PlayOnAwake = true });
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "Boom", "Boom" }, game.Platform.PlayedSounds);
    }
}
