namespace Chopline.Engine;

/// <summary>
/// The listeners of a UI event. Adding and removing reuse the list's room, and an invoke walks a copy taken
/// into a kept buffer made when listeners are added, so a button whose panel adds and drops its listeners on
/// every open builds nothing, and neither does its first tap.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> m_Listeners = new();
    private TDelegate[]? m_Spare;

    public int Count => m_Listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        // The buffer an invoke walks is made here, when listeners are added as a panel is built, rather
        // than at the first tap.
        if (m_Spare == null || m_Spare.Length < m_Listeners.Count) m_Spare = new TDelegate[Math.Max(m_Listeners.Count, 4)];
    }

    /// <summary>Drops the first listener equal to listener, if any.</summary>
    public void Remove(TDelegate listener)
    {
        var i = m_Listeners.IndexOf(listener);
        if (i >= 0) m_Listeners.RemoveAt(i);
    }

    public void Clear() => m_Listeners.Clear();

    /// <summary>The listeners as they stand, in a buffer to hand back through <see cref="Return"/>; an invoke from inside an invoke gets a buffer of its own.</summary>
    public TDelegate[] Take(out int count)
    {
        count = m_Listeners.Count;
        var buffer = m_Spare;
        m_Spare = null;
        if (buffer == null || buffer.Length < count) buffer = new TDelegate[Math.Max(count, 4)];
        m_Listeners.CopyTo(buffer);
        return buffer;
    }

    public void Return(TDelegate[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        if (m_Spare == null || m_Spare.Length < buffer.Length) m_Spare = buffer;
    }
}
