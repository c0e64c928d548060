/*
 * Selects how ClipSynth computes a sample: from phase, or at random.
 */
namespace Chopline.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
