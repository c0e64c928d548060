using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// Plays the synthesised clips. Each clip is uploaded once, with a few aliases so that quick repeats
/// overlap instead of cutting each other off. Without an audio device every call is silent.
/// </summary>
internal sealed unsafe class SoundBank : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound[]> m_Clips = new(ReferenceEqualityComparer.Instance);
    private int m_NextVoice;
    private bool m_Ready;

    public void Open()
    {
        // Without a device the window library warns as well; the line below says it once.
        var level = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrorSilence.During(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(level);
        m_Ready = Raylib.IsAudioDeviceReady();
        if (!m_Ready) Log.Info("audio: no output device, sounds are silent");
    }

    public void Play(AudioClip clip, float volume, float pitch)
    {
        if (!m_Ready || clip.Samples.Length == 0) return;
        if (!m_Clips.TryGetValue(clip, out var voices))
        {
            voices = Upload(clip);
            m_Clips.Add(clip, voices);
        }
        m_NextVoice = (m_NextVoice + 1) % VoicesPerClip;
        var sound = voices[m_NextVoice];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!m_Ready) return;
        foreach (var voices in m_Clips.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        m_Clips.Clear();
        Raylib.CloseAudioDevice();
        m_Ready = false;
    }

    private static Sound[] Upload(AudioClip clip)
    {
        Sound source;
        fixed (float* samples = clip.Samples)
        {
            // The sound copies the samples, so the pinned array only has to live through this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (var i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(source);
        return sounds;
    }
}
