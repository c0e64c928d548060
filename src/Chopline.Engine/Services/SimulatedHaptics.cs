namespace Chopline.Engine;

/// <summary>Haptics for a machine that cannot vibrate: remembers the most recent patterns, and logs them only when asked.</summary>
public sealed class SimulatedHaptics : IHaptics
{
    public const int Capacity = 32;

    private readonly Queue<HapticKind> m_Recent = new(Capacity);

    public bool LogPlays { get; set; }

    /// <summary>All patterns played since creation, including those that fell out of <see cref="Recent"/>.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The last <see cref="Capacity"/> patterns, oldest first.</summary>
    public IReadOnlyCollection<HapticKind> Recent => m_Recent;

    public HapticKind? Last { get; private set; }

    public void Play(HapticKind kind)
    {
        // A range test: the enum's own lookup keeps its table in a cache the collector may drop, and
        // remaking it allocates.
        if (kind is < HapticKind.Light or > HapticKind.Vibrate) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a haptic pattern");
        if (m_Recent.Count == Capacity) m_Recent.Dequeue();
        m_Recent.Enqueue(kind);
        Last = kind;
        PlayCount++;
        if (LogPlays) Log.Info("Haptic: " + kind);
    }
}
