namespace Chopline.Desktop;

/// <summary>
/// Sends a frame's meshes on to be drawn in slices of about <see cref="SliceTriangles"/> triangles rather
/// than all at the swap, for a rasteriser that holds every triangle binned until its frame is flushed (a
/// level's frame held about 5 MB so). A slice is sent only once the one before it is drawn, so no more than
/// two are held at once; until then the slice being binned grows, and nothing ever waits, which on a busy
/// machine would cost more than the memory is worth. Without fences (any other driver, which draws as it
/// goes) it does nothing.
/// </summary>
internal sealed class FrameSlices
{
    public const int SliceTriangles = 4000;

    private readonly IGpuFences? m_Fences;
    private int m_Triangles;
    private nint m_Sent;

    public FrameSlices(IGpuFences? fences)
    {
        m_Fences = fences;
    }

    /// <summary>Counts the triangles of a draw call just made; sends the slice once it is full and the one before is drawn.</summary>
    public void Drew(int triangles)
    {
        if (m_Fences == null) return;
        m_Triangles += triangles;
        if (m_Triangles < SliceTriangles || !SentIsDone()) return;
        m_Sent = m_Fences.Send();
        m_Triangles = 0;
    }

    /// <summary>Ends a pass: what is left of its slice goes with the rest of the frame at the swap.</summary>
    public void EndPass()
    {
        if (m_Fences == null) return;
        m_Triangles = 0;
        SentIsDone();
    }

    // Deletes the fence of the slice sent last once it has signalled.
    private bool SentIsDone()
    {
        if (m_Sent == 0) return true;
        if (!m_Fences!.IsDone(m_Sent)) return false;
        m_Fences.Delete(m_Sent);
        m_Sent = 0;
        return true;
    }
}
