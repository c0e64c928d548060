namespace Chopline.Engine;

/// <summary>
/// Plays clips through <see cref="Audio"/> as one-shots: a playing sound cannot be stopped, only left to
/// end. Does not play on its own unless <see cref="PlayOnAwake"/> is set (a pooled source is usually given
/// its clip right after it is spawned, then played).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float m_EndsAt = float.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 2 is an octave up and half as long.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>True while the last sound started here would still be sounding (in real time).</summary>
    public bool IsPlaying => Time.UnscaledElapsed < m_EndsAt;

    public void Play()
    {
        if (Clip != null) Start(Clip, Volume);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Start(clip, Volume * volumeScale);
    }

    internal override void GoLive()
    {
        base.GoLive();
        if (PlayOnAwake) Play();
    }

    private void Start(AudioClip clip, float volume)
    {
        if (Mute || !IsActiveAndEnabled) return;
        var pitch = Math.Clamp(Pitch, 0.05f, 8f);
        Audio.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f), pitch);
        m_EndsAt = Math.Max(m_EndsAt, Time.UnscaledElapsed + clip.Length / pitch);
    }
}
