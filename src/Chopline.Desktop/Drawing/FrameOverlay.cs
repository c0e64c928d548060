/*
 * Smooths the frame, update and draw times and, when visible, prints them with the thread's
 * allocations in a panel at the top left. Draw takes one sample per call, so it needs one call a
 * frame. It samples before checking visibility, which keeps the averages current while hidden. The
 * three text lines are buffers reused from call to call.
 */
using System.Numerics;
using Chopline.Engine;
using Raylib_cs;
using DrawColor = Raylib_cs.Color;

namespace Chopline.Desktop;

/// <summary>The F3 overlay: milliseconds per frame and how the host split them between simulation and drawing.</summary>
internal sealed unsafe class FrameOverlay
{
    private const float Smoothing = 0.1f;

    private readonly AsciiLine m_Frame = new(64);
    private readonly AsciiLine m_Split = new(64);
    private readonly AsciiLine m_Memory = new(64);
    private long m_LastAllocated;
    private long m_AllocatedPerFrame;
    private double m_FrameMs;
    private double m_UpdateMs;
    private double m_RenderMs;

    public bool Visible { get; set; }

    /// <summary>Managed bytes the main thread allocated between the last two overlay draws.</summary>
    public long AllocatedPerFrame => m_AllocatedPerFrame;

    public void Draw(Font font, GameHost? host, float frameSeconds)
    {
        // The counter is a running total for the calling thread, so calls must stay on one thread;
        // the first difference covers everything it allocated before.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        m_AllocatedPerFrame = allocated - m_LastAllocated;
        m_LastAllocated = allocated;
        Sample(ref m_FrameMs, frameSeconds * 1000.0);
        if (host != null)
        {
            Sample(ref m_UpdateMs, host.LastUpdateMs);
            Sample(ref m_RenderMs, host.LastRenderMs);
        }
        if (!Visible) return;

        m_Frame.Clear().Append(m_FrameMs, 2).Append(" ms/frame  ").Append(m_FrameMs > 0 ? 1000.0 / m_FrameMs : 0, 0).Append(" fps");
        m_Split.Clear().Append("update ").Append(m_UpdateMs, 2).Append(" ms  draw ").Append(m_RenderMs, 2).Append(" ms");
        m_Memory.Clear().Append("managed alloc ").Append(m_AllocatedPerFrame, 0).Append(" B/frame");
        // At 1080 pixels high the text is 22.5 pixels; below 672 it stays at 14.
        var size = Math.Max(14f, Raylib.GetScreenHeight() / 48f);
        Raylib.DrawRectangle(6, 6, (int)(size * 15), (int)(size * 3.8f), new DrawColor(0, 0, 0, 170));
        fixed (sbyte* frame = m_Frame.Bytes)
        fixed (sbyte* split = m_Split.Bytes)
        fixed (sbyte* memory = m_Memory.Bytes)
        {
            Raylib.DrawTextEx(font, frame, new Vector2(12, 10), size, 1f, DrawColor.White);
            Raylib.DrawTextEx(font, split, new Vector2(12, 10 + size * 1.15f), size, 1f, new DrawColor(200, 230, 255, 255));
            Raylib.DrawTextEx(font, memory, new Vector2(12, 10 + size * 2.3f), size, 1f, new DrawColor(200, 230, 255, 255));
        }
    }

    /// <summary>
    /// Moves a tenth of the way to each new value: 16 ms followed by 26 gives 17. A zero average
    /// takes the value whole, so readings do not climb slowly from zero.
    /// </summary>
    private static void Sample(ref double average, double value) =>
        average = average <= 0 ? value : average + (value - average) * Smoothing;
}
