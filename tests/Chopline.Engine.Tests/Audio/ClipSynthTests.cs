/*
 * Checks the samples ClipSynth generates: length, rate, amplitude range, quiet ending,
 * repeatability and pitch. The theory takes a kind and its expected length from Clips and has Make
 * build the clip, so those two tables must change together. The other tests call ClipSynth
 * directly.
 */
namespace Chopline.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// The seconds must equal what Make produces: three notes of 0.1 give 0.3, and the mix of 0.4
    /// and 0.2 lasts as long as its longer input, 0.4.
    /// </summary>
    public static TheoryData<string, float> Clips => new()
    {
        { "tone", 0.25f },
        { "square", 0.1f },
        { "sweep", 0.4f },
        { "noise", 0.3f },
        { "chord", 0.5f },
        { "notes", 0.3f },
        { "mix", 0.4f },
    };

    /// <summary>
    /// A kind without its own arm falls through to the mix, so a new row in Clips needs an arm
    /// here.
    /// </summary>
    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => ClipSynth.Tone(kind, 440f, 0.25f, volume: 1f),
        "square" => ClipSynth.Tone(kind, 220f, 0.1f, Waveform.Square, 1f),
        "sweep" => ClipSynth.Sweep(kind, 900f, 120f, 0.4f, Waveform.Saw, 1f),
        "noise" => ClipSynth.Noise(kind, 0.3f, 1f, smoothing: 0.6f, seed: 3),
        "chord" => ClipSynth.Chord(kind, [261.6f, 329.6f, 392f], 0.5f, Waveform.Triangle, 1f),
        "notes" => ClipSynth.Notes(kind, [(523f, 0.1f), (659f, 0.1f), (784f, 0.1f)]),
        _ => ClipSynth.Mix(kind, ClipSynth.Tone("a", 440f, 0.4f, volume: 1f), ClipSynth.Noise("b", 0.2f, 1f)),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Synth_LengthMatches_SamplesInRange_AndAudible(string kind, float seconds)
    {
        var clip = Make(kind);

        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(44100, clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, "the envelope should close at the end");
    }

    [Fact]
    public void Synth_SameParameters_SameSamples_SeedChangesNoise()
    {
        Assert.Equal(ClipSynth.Noise("a", 0.1f, seed: 5).Samples, ClipSynth.Noise("b", 0.1f, seed: 5).Samples);
        Assert.NotEqual(ClipSynth.Noise("a", 0.1f, seed: 5).Samples, ClipSynth.Noise("b", 0.1f, seed: 6).Samples);
    }

    [Fact]
    public void Tone_HasItsFrequency()
    {
        var clip = ClipSynth.Tone("a", 441f, 1f, Waveform.Sine, 1f, new Envelope(0f, 0f, 1f, 0f));
        var crossings = 0;
        // A 441 Hz tone of 1 s rises through zero once a cycle, 441 times; the range allows one
        // more or less for the clip's ends.
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
        Assert.InRange(crossings, 440, 442);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(31f)]
    public void Tone_BadLength_Throws(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("bad", 440f, seconds));
}
