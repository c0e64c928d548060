using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>
/// The desktop platform with a clock that moves 1/60 s a frame, so an uncapped run plays the same level a
/// paced player sees, frame for frame, however fast the frames are drawn.
/// </summary>
internal sealed class SteppedPlatform : IPlatform
{
    private readonly IPlatform m_Inner;
    private long m_Frames;

    public SteppedPlatform(IPlatform inner)
    {
        m_Inner = inner;
    }

    public double Now => m_Frames / 60.0;

    public DateTime LocalNow => m_Inner.LocalNow;

    public void Poll(InputFeed input, ref PlatformEvents events)
    {
        m_Frames++;
        m_Inner.Poll(input, ref events);
    }

    public void Render(RenderWorld world, UiSystem ui) => m_Inner.Render(world, ui);

    public void PlaySound(AudioClip clip, float volume, float pitch) => m_Inner.PlaySound(clip, volume, pitch);
}
