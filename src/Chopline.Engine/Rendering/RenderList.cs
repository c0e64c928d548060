namespace Chopline.Engine;

/// <summary>A live list the backend walks each frame; index it or use foreach (its enumerator does not allocate).</summary>
public sealed class RenderList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> m_Items = new();

    public int Count => m_Items.Count;

    /// <summary>Counts additions and removals, so a reader can tell the list changed since it last looked.</summary>
    public int Version { get; private set; }

    public T this[int index] => m_Items[index];

    public List<T>.Enumerator GetEnumerator() => m_Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_Items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => m_Items.GetEnumerator();

    internal void Add(T item)
    {
        if (m_Items.Contains(item)) return;
        m_Items.Add(item);
        Version++;
    }

    /// <summary>Swaps the last item in, so removal is cheap; use where order does not matter.</summary>
    internal void RemoveUnordered(T item)
    {
        var i = m_Items.IndexOf(item);
        if (i < 0) return;
        var last = m_Items.Count - 1;
        m_Items[i] = m_Items[last];
        m_Items.RemoveAt(last);
        Version++;
    }

    internal void RemoveOrdered(T item)
    {
        if (m_Items.Remove(item)) Version++;
    }

    internal void Sort(Comparison<T> comparison)
    {
        // Insertion sort: stable, and the lists it sorts (cameras) are short and nearly sorted.
        for (var i = 1; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            var j = i - 1;
            while (j >= 0 && comparison(m_Items[j], item) > 0)
            {
                m_Items[j + 1] = m_Items[j];
                j--;
            }
            m_Items[j + 1] = item;
        }
    }

    internal void Clear()
    {
        m_Items.Clear();
        Version++;
    }
}
