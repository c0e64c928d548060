namespace Chopline.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween. The sequence drives its tweens
/// (they no longer tick on their own) and may loop and be eased like any tween; its default ease is
/// linear. Build it before it starts: once it has started it cannot change. A tween that loops for ever
/// plays once inside a sequence.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> m_Entries = new();
    private float m_LastInsertAt;
    private float m_Length;

    // Timeline seconds last driven to; below 0 before a pass begins, so items at 0 still fire.
    private double m_Cursor = -1.0;
    private int m_Loop;

    internal Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds the tween at the same time as the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(m_LastInsertAt, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        CheckOpen(atTime);
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
            throw new ArgumentException("only a fresh tween that is in no other sequence can be added", nameof(tween));
        tween.Parent = this;
        m_Entries.Add(new Entry(atTime, tween, null));
        m_LastInsertAt = atTime;
        Measure();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen(seconds);
        m_Length = Duration + seconds;
        Measure();
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        CheckOpen(atTime);
        ArgumentNullException.ThrowIfNull(callback);
        m_Entries.Add(new Entry(atTime, null, callback));
        m_Length = Math.Max(m_Length, atTime);
        Measure();
        return this;
    }

    private protected override void Startup()
    {
        foreach (var entry in m_Entries)
        {
            if (entry.Tween is { Loops: < 0 } endless) endless.Loops = 1;
        }
        Measure();
    }

    // Played again from the start, the timeline is back before its first item and every tween in it reads
    // its start value afresh, as in a sequence built now.
    private protected override void Replay()
    {
        foreach (var entry in m_Entries) entry.Tween?.ResetInSequence();
        m_Cursor = -1.0;
        m_Loop = 0;
    }

    private protected override void Apply(float t, int loop)
    {
        if (loop != m_Loop)
        {
            // Finish the pass that just ended, so its last callbacks and end values happen, then turn round.
            var previousForward = LoopType != LoopType.Yoyo || (m_Loop & 1) == 0;
            Drive(previousForward ? Duration : 0.0);
            if (LoopType != LoopType.Yoyo) RewindTweens();
            m_Loop = loop;
        }
        Drive(Math.Clamp(t, 0f, 1f) * (double)Duration);
    }

    private void Drive(double to)
    {
        var from = m_Cursor;
        if (to == from) return;
        m_Cursor = to;
        var forward = to > from;
        var count = m_Entries.Count;
        for (var n = 0; n < count; n++)
        {
            // Backwards, later items undo first, so overlapping tweens of one value unwind in order.
            var entry = m_Entries[forward ? n : count - 1 - n];
            if (entry.Callback != null)
            {
                var crossed = forward ? from < entry.At && entry.At <= to : to <= entry.At && entry.At < from;
                if (crossed) Call(entry.Callback);
                continue;
            }
            var tween = entry.Tween!;
            if (!tween.IsActive) continue;
            var local = to - entry.At;
            if (local < 0.0 && !tween.HasStarted) continue;
            if (tween.TargetDestroyed)
            {
                tween.Abandon();
                continue;
            }
            local = Math.Clamp(local, 0.0, tween.Delay + tween.Span);
            // A tween already at that point is left alone, so a finished one stops writing its value.
            if (tween.HasStarted && local == tween.Position) continue;
            tween.Render(local);
        }
    }

    private void RewindTweens()
    {
        for (var n = m_Entries.Count - 1; n >= 0; n--) m_Entries[n].Tween?.Rewind();
        m_Cursor = -1.0;
    }

    private void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "sequence callback on " + (Target?.ToString() ?? "no target"));
        }
    }

    private void Measure()
    {
        var length = m_Length;
        foreach (var entry in m_Entries)
        {
            if (entry.Tween is { } tween) length = Math.Max(length, entry.At + tween.Delay + (float)tween.Span);
        }
        Duration = length;
    }

    private void CheckOpen(float time)
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("a sequence cannot change once it has started or stopped");
        if (!(time >= 0f) || float.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "times are 0 or more seconds");
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
