/*
 * Fills float buffers by formula and wraps them as clips. The generators check their arguments,
 * get a zeroed array from Buffer, then set each sample to a wave or noise value times volume times
 * the envelope's level at that moment, clamped. Mix instead adds up the samples of finished clips.
 * No state outlives a call: each call that needs noise makes its own NoiseSource, so equal
 * arguments give equal samples.
 */
namespace Chopline.Engine;

/// <summary>
/// Builds short sounds in code: tones, noise bursts, pitch sweeps, chords and note runs, shaped by an
/// envelope. Everything is deterministic (noise comes from a seed), and samples stay within [-1, 1].
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Equal end frequencies make the sweep's ratio 1, which holds the pitch still.
    /// </summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(name, frequency, frequency, seconds, wave, volume, envelope);

    /// <summary>A tone whose pitch glides exponentially from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null, int seed = 1)
    {
        CheckFrequency(fromHz);
        CheckFrequency(toHz);
        var samples = Buffer(seconds);
        var env = envelope ?? Envelope.Pluck;
        var phase = 0.0;
        var noise = new NoiseSource(seed);
        var ratio = toHz / fromHz;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Equal times give equal pitch ratios: from 200 to 800 Hz in one second, the halfway
            // pitch is 200 * 4^0.5 = 400 Hz, not 500.
            var f = fromHz * MathF.Pow(ratio, t / seconds);
            // Phase is summed in cycles because the pitch changes; multiplying the current
            // frequency by the elapsed time would bend the glide.
            phase += f / SampleRate;
            samples[i] = Clamp(Wave(wave, phase, ref noise) * volume * env.LevelAt(t, seconds));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>White noise, optionally smoothed (0 none, towards 1 darker), for hits, whooshes and explosions.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float smoothing = 0f, Envelope? envelope = null, int seed = 1)
    {
        if (smoothing is < 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(smoothing), smoothing, "smoothing is 0 to below 1");
        var samples = Buffer(seconds);
        var env = envelope ?? Envelope.Hit;
        var noise = new NoiseSource(seed);
        var last = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // The two weights add up to 1, so the running average stays within the noise's range.
            // With smoothing 0.75, two inputs of 1 give 0.25, then 0.4375.
            last = last * smoothing + noise.Next() * (1f - smoothing);
            samples[i] = Clamp(last * volume * env.LevelAt(i / (float)SampleRate, seconds));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes sounding together, each at an equal share of the volume.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        if (frequencies.IsEmpty) throw new ArgumentException($"chord \"{name}\" has no notes", nameof(frequencies));
        foreach (var f in frequencies) CheckFrequency(f);
        var samples = Buffer(seconds);
        var env = envelope ?? Envelope.Pad;
        var noise = new NoiseSource(1);
        // Dividing by the note count keeps coinciding peaks within the volume: three notes at 0.6
        // get 0.2 each.
        var share = volume / frequencies.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var sum = 0f;
            // Each pitch is constant, so phase follows directly from the index; double keeps it
            // precise late in a long clip.
            foreach (var f in frequencies) sum += Wave(wave, (double)f * i / SampleRate, ref noise);
            samples[i] = Clamp(sum * share * env.LevelAt(t, seconds));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes one after another, each with its own envelope (a jingle or an arpeggio).</summary>
    public static AudioClip Notes(string name, ReadOnlySpan<(float Frequency, float Seconds)> notes, Waveform wave = Waveform.Square, float volume = 0.4f, Envelope? envelope = null)
    {
        if (notes.IsEmpty) throw new ArgumentException($"\"{name}\" has no notes", nameof(notes));
        var total = 0f;
        foreach (var n in notes)
        {
            CheckFrequency(n.Frequency);
            total += n.Seconds;
        }
        // The length limit applies to the whole run of notes, not to each one.
        var samples = Buffer(total);
        var env = envelope ?? Envelope.Pluck;
        var noise = new NoiseSource(1);
        var start = 0;
        foreach (var n in notes)
        {
            // Notes are rounded one by one but the buffer by their total, so the counts can add up
            // to more than it holds; the minimum keeps the last note inside.
            var count = Math.Min((int)MathF.Round(n.Seconds * SampleRate), samples.Length - start);
            for (var i = 0; i < count; i++)
                samples[start + i] = Clamp(Wave(wave, (double)n.Frequency * i / SampleRate, ref noise) * volume * env.LevelAt(i / (float)SampleRate, n.Seconds));
            start += count;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Sums clips sample by sample (the result is as long as the longest), clipping at full scale.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0) throw new ArgumentException($"mix \"{name}\" has no clips", nameof(clips));
        var length = 0;
        foreach (var c in clips) length = Math.Max(length, c.Samples.Length);
        var samples = new float[length];
        foreach (var c in clips)
            for (var i = 0; i < c.Samples.Length; i++) samples[i] += c.Samples[i];
        // Clamping waits until every clip is added, so opposite samples can still cancel: 0.8 +
        // 0.7 - 0.6 gives 0.9, where clamping at each step would give 0.4.
        for (var i = 0; i < samples.Length; i++) samples[i] = Clamp(samples[i]);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// Phase counts cycles, not radians. The noise source is a struct, so it goes by reference; a
    /// copy would return the same value every time.
    /// </summary>
    private static float Wave(Waveform wave, double phase, ref NoiseSource noise)
    {
        // Only the fraction of a cycle matters: phase 2.25 becomes 0.25, giving sine 1, square 1,
        // triangle 0 and saw -0.5.
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * 2f * MathF.PI),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f,
            _ => noise.Next(),
        };
    }

    private static float[] Buffer(float seconds)
    {
        // The negated comparison also rejects NaN, which a plain "<= 0" test would let through.
        if (!(seconds > 0f) || seconds > 30f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a synthesised clip lasts more than 0 and at most 30 seconds");
        // Very short durations round to zero samples, so at least one is kept.
        return new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
    }

    private static void CheckFrequency(float hz)
    {
        // A pitch above half the sample rate would be heard as a lower one.
        if (!(hz > 0f) || hz > SampleRate / 2f) throw new ArgumentOutOfRangeException(nameof(hz), hz, "frequency must be above 0 and at most half the sample rate");
    }

    private static float Clamp(float s) => Math.Clamp(s, -1f, 1f);

    private struct NoiseSource
    {
        private uint m_State;

        /// <summary>
        /// Setting the lowest bit keeps the state from being zero, where the shifts and xors in
        /// Next would stay stuck.
        /// </summary>
        public NoiseSource(int seed) => m_State = (uint)seed * 0x9E3779B9u | 1u;

        public float Next()
        {
            var x = m_State;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            m_State = x;
            // The top 24 bits fit a float exactly and map to -1 up to just below 1: 0 gives -1 and
            // 8388608 gives 0.
            return (x >> 8) * (2f / 16777216f) - 1f;
        }
    }
}
