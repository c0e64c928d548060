namespace Chopline.Engine;

/// <summary>Attack, decay, sustain and release of a synthesised sound; times in seconds, sustain a level in [0, 1].</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Pluck => new(0.003f, 0.08f, 0.35f, 0.08f);

    public static Envelope Hit => new(0.001f, 0.03f, 0.2f, 0.05f);

    public static Envelope Pad => new(0.03f, 0.1f, 0.8f, 0.15f);

    /// <summary>The level at time t of a sound lasting length seconds; release ends exactly at length.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        var release = MathF.Min(Release, length);
        var releaseStart = length - release;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (t > releaseStart && release > 0f) level *= (length - t) / release;
        return Math.Clamp(level, 0f, 1f);
    }
}
