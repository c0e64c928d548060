/*
 * Builds each clip in code from noise, tones, sweeps and note lists, then hands it to Add, which
 * registers it as a resource. Register has to run before a clip is looked up by its path. Numbered
 * variants come from loops that shift pitch, smoothing or seed with the index, so repeats of one
 * sound differ.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The game's sound clips, synthesised once and registered at "Audio/" + name.</summary>
public static class GameSounds
{
    public static void Register()
    {
        Add(ClipSynth.Mix("Boom",
            ClipSynth.Noise("BoomNoise", 0.6f, 0.7f, smoothing: 0.85f, envelope: new Envelope(0.002f, 0.15f, 0.3f, 0.3f)),
            ClipSynth.Sweep("BoomLow", 120f, 40f, 0.5f, Waveform.Sine, 0.6f)));
        Add(ClipSynth.Mix("CubeDoor",
            ClipSynth.Noise("CubeDoorNoise", 0.25f, 0.5f, smoothing: 0.6f, envelope: Envelope.Hit),
            ClipSynth.Tone("CubeDoorTone", 180f, 0.2f, Waveform.Square, 0.25f, Envelope.Hit)));
        Add(ClipSynth.Sweep("Jump", 260f, 720f, 0.28f, Waveform.Square, 0.3f, Envelope.Pluck));
        // The variants start at 590, 680 and 770 and all fall to 180.
        for (var i = 1; i <= 3; i++)
            Add(ClipSynth.Sweep("Fly" + i, 500f + 90f * i, 180f, 0.45f, Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.2f), seed: i));
        // From the first to the fourth, smoothing goes from 0.4 to 0.7 and the body tone from 165
        // to 240.
        for (var i = 1; i <= 4; i++)
            Add(ClipSynth.Mix("AltChopWood_0" + i,
                ClipSynth.Noise("Chop" + i, 0.14f, 0.6f, smoothing: 0.3f + 0.1f * i, envelope: Envelope.Hit, seed: 10 + i),
                ClipSynth.Tone("ChopBody" + i, 140f + 25f * i, 0.12f, Waveform.Triangle, 0.35f, Envelope.Hit)));
        Add(ClipSynth.Notes("Dead", new (float, float)[] { (392f, 0.14f), (330f, 0.14f), (262f, 0.14f), (196f, 0.35f) }, Waveform.Square, 0.3f, Envelope.Pluck));
        Add(ClipSynth.Sweep("String", 90f, 140f, 0.5f, Waveform.Saw, 0.2f, new Envelope(0.05f, 0.1f, 0.7f, 0.1f)));
        // Seeds run 21 to 23, 31 to 33 and 41 to 43, clear of the chops' 11 to 14, so no two of
        // these noises share one.
        for (var i = 1; i <= 3; i++)
        {
            Add(ClipSynth.Mix("BowShot_0" + i,
                ClipSynth.Noise("BowAir" + i, 0.22f, 0.35f, smoothing: 0.2f, envelope: new Envelope(0.002f, 0.05f, 0.3f, 0.1f), seed: 20 + i),
                ClipSynth.Sweep("BowTwang" + i, 220f + 20f * i, 110f, 0.2f, Waveform.Triangle, 0.35f, Envelope.Pluck)));
            Add(ClipSynth.Mix("ArrowHit_0" + i,
                ClipSynth.Noise("ArrowThud" + i, 0.12f, 0.6f, smoothing: 0.7f, envelope: Envelope.Hit, seed: 30 + i),
                ClipSynth.Tone("ArrowHitBody" + i, 90f + 15f * i, 0.15f, Waveform.Sine, 0.5f, Envelope.Hit)));
            Add(ClipSynth.Noise("ArrowGroundHit_0" + i, 0.16f, 0.45f, smoothing: 0.5f + 0.1f * i, envelope: Envelope.Hit, seed: 40 + i));
        }
        Add(ClipSynth.Notes("Coin", new (float, float)[] { (988f, 0.06f), (1319f, 0.12f) }, Waveform.Square, 0.25f, Envelope.Pluck));
    }

    /// <summary>
    /// The key uses the finished clip's own name, so "Jump" is found at "Audio/Jump"; the parts
    /// given to Mix, such as "BoomNoise", are not registered.
    /// </summary>
    private static void Add(AudioClip clip) => Resources.RegisterAsset("Audio/" + clip.Name, clip);
}
