namespace Chopline.Engine;

/// <summary>The frame phases, and the one guarded dispatch every hook of a behaviour goes through.</summary>
internal sealed partial class SceneRuntime
{
    /// <summary>Runs one hook of one behaviour. A throwing hook is logged with its name, type and object, and the frame goes on.</summary>
    public static void Call(Behaviour b, Hook hook, in HookArgs args = default)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
                case Hook.OnApplicationFocus: b.OnApplicationFocus(args.Flag); break;
                case Hook.OnApplicationQuit: b.OnApplicationQuit(); break;
                case Hook.OnTriggerEnter: b.OnTriggerEnter(args.Other!); break;
                case Hook.OnTriggerExit: b.OnTriggerExit(args.Other!); break;
                case Hook.OnCollisionEnter: b.OnCollisionEnter(args.Collision); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{hook} of {b.GetType().Name} on \"{b.Name}\"");
        }
    }

    /// <summary>
    /// Calls a hook on every live behaviour of a list, in order, without copying it: behaviours made live
    /// during the pass wait for the next one, and those made dormant are skipped (compaction comes later).
    /// </summary>
    private static void Dispatch(List<Behaviour> list, Hook hook, bool startedOnly, in HookArgs args = default)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Live || (startedOnly && !b.Started)) continue;
            Call(b, hook, args);
        }
    }

    public void RunStarts()
    {
        while (m_PendingStart.Count > 0)
        {
            (m_PendingStart, m_StartingNow) = (m_StartingNow, m_PendingStart);
            foreach (var b in m_StartingNow)
            {
                if (b.Started || b.IsDestroyed)
                {
                    b.Listed &= ~BehaviourLists.PendingStart;
                    continue;
                }
                if (!b.Live)
                {
                    m_PendingStart.Add(b);
                    continue;
                }
                b.Started = true;
                b.Listed &= ~BehaviourLists.PendingStart;
                Call(b, Hook.Start);
            }
            m_StartingNow.Clear();
            if (m_PendingStart.TrueForAll(static b => !b.Live || b.Started)) break;
        }
    }

    public void RunFixedUpdates() => Dispatch(m_FixedUpdate, Hook.FixedUpdate, startedOnly: true);

    public void RunUpdates() => Dispatch(m_Update, Hook.Update, startedOnly: true);

    public void RunLateUpdates() => Dispatch(m_LateUpdate, Hook.LateUpdate, startedOnly: true);

    public void BroadcastFocus(bool hasFocus) => Dispatch(m_FocusTargets, Hook.OnApplicationFocus, startedOnly: false, new HookArgs(hasFocus));

    public void BroadcastQuit() => Dispatch(m_FocusTargets, Hook.OnApplicationQuit, startedOnly: false);

    public void CompactLiveLists()
    {
        if (!m_DormantSinceCompaction) return;
        m_DormantSinceCompaction = false;
        Compact(m_Update, BehaviourLists.Update, static b => b.Live);
        Compact(m_LateUpdate, BehaviourLists.LateUpdate, static b => b.Live);
        Compact(m_FixedUpdate, BehaviourLists.FixedUpdate, static b => b.Live);
        Compact(m_FocusTargets, BehaviourLists.Focus, static b => b.Live);
        Compact(m_PendingStart, BehaviourLists.PendingStart, static b => !b.IsDestroyed);
    }

    /// <summary>Keeps the behaviours that pass, in order, and clears the list's flag on those dropped.</summary>
    private static void Compact(List<Behaviour> list, BehaviourLists flag, Func<Behaviour, bool> keep)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (keep(b)) list[kept++] = b;
            else b.Listed &= ~flag;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
