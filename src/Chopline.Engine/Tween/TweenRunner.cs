namespace Chopline.Engine;

/// <summary>
/// All running tweens of one game; advanced once per frame after Update. Tweens made or stopped while the
/// runner ticks (from callbacks) only change flags or wait in a side list; the lists themselves change at
/// one point, the end of the tick, and a tween made during a tick first moves on the next frame.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> m_Running = new();
    private readonly List<Tween> m_Added = new();
    private bool m_Ticking;
    private bool m_HasGone;
    private int m_Index;

    /// <summary>The shakes' random source: seeded, and new with every game, so a replay shakes alike.</summary>
    public Random Random { get; } = new(7321);

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < m_Running.Count; i++) if (IsRoot(m_Running[i])) n++;
            for (var i = 0; i < m_Added.Count; i++) if (IsRoot(m_Added[i])) n++;
            return n;
        }
    }

    public void Add(Tween tween)
    {
        tween.Queued = true;
        if (m_Ticking) m_Added.Add(tween);
        else m_Running.Add(tween);
    }

    /// <summary>A restarted tween goes to the end, where a new one would, even from the middle of a tick.</summary>
    public void Rejoin(Tween tween)
    {
        if (tween.Queued)
        {
            var i = m_Running.IndexOf(tween);
            if (i >= 0)
            {
                m_Running.RemoveAt(i);
                if (m_Ticking && i <= m_Index) m_Index--;
            }
            else
            {
                m_Added.Remove(tween);
            }
        }
        Add(tween);
    }

    public void Tick(float dt, float unscaledDt)
    {
        m_Ticking = true;
        try
        {
            for (m_Index = 0; m_Index < m_Running.Count; m_Index++)
            {
                var tween = m_Running[m_Index];
                if (!IsRoot(tween))
                {
                    m_HasGone = true;
                    continue;
                }
                if (!tween.IsPlaying) continue;
                if (tween.TargetDestroyed) tween.Abandon();
                else tween.Advance(tween.IsUnscaled ? unscaledDt : dt);
                if (!tween.IsActive) m_HasGone = true;
            }
        }
        finally
        {
            m_Ticking = false;
        }
        if (m_HasGone)
        {
            m_HasGone = false;
            var kept = 0;
            for (var i = 0; i < m_Running.Count; i++)
            {
                var tween = m_Running[i];
                if (IsRoot(tween)) m_Running[kept++] = tween;
                else tween.Queued = false;
            }
            m_Running.RemoveRange(kept, m_Running.Count - kept);
        }
        for (var i = 0; i < m_Added.Count; i++)
        {
            if (IsRoot(m_Added[i])) m_Running.Add(m_Added[i]);
            else m_Added[i].Queued = false;
        }
        m_Added.Clear();
    }

    /// <summary>After a scene unload: drops the tweens of destroyed targets now rather than on the next tick.</summary>
    public void DropGone()
    {
        if (m_Ticking) return;
        foreach (var tween in m_Running)
            if (tween.IsActive && tween.TargetDestroyed) tween.Abandon();
        var kept = 0;
        for (var i = 0; i < m_Running.Count; i++)
        {
            var tween = m_Running[i];
            if (IsRoot(tween)) m_Running[kept++] = tween;
            else tween.Queued = false;
        }
        m_Running.RemoveRange(kept, m_Running.Count - kept);
    }

    /// <summary>Kills (or completes) every tween on target; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(m_Running, target, complete) + KillIn(m_Added, target, complete);
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Any(m_Running, target) || Any(m_Added, target);
    }

    public void KillAll(bool complete)
    {
        KillAllIn(m_Running, complete);
        KillAllIn(m_Added, complete);
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var killed = 0;
        // Completing runs callbacks that may add tweens to this list; those are not this call's business.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsRoot(tween) || !Matches(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static void KillAllIn(List<Tween> list, bool complete)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            if (IsRoot(list[i])) list[i].Kill(complete);
        }
    }

    private static bool Any(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (IsRoot(list[i]) && Matches(list[i], target)) return true;
        }
        return false;
    }

    private static bool IsRoot(Tween tween) => tween.IsActive && tween.Parent == null;

    // An object stands for its components too: killing a GameObject's tweens also stops its transform's.
    private static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is GameObject go && tween.Target is Component c && c.GameObject == go);
}
