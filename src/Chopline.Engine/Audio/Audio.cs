namespace Chopline.Engine;

/// <summary>One-shot sound playback through the platform.</summary>
public static class Audio
{
    internal static IPlatform? Output { get; set; }

    /// <summary>When true nothing plays (the settings' music switch).</summary>
    public static bool Muted { get; set; }

    public static void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Muted || Output == null) return;
        Output.PlaySound(clip, volume, pitch);
    }
}
