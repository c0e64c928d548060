/*
 * Keeps running routines in a list and polls them from Tick. Advance runs a routine's iterators
 * until one yields an unmet wait and records that wait in the routine; IsReady reads the record on
 * later ticks. A routine is live while IsRunning is set and its HostRunId still equals the host's
 * RunId. Stop and StopAll only mark, and Tick or DropStopped removes the dead entries afterwards.
 */
using System.Collections;

namespace Chopline.Engine;

/// <summary>
/// Advances routines once per frame after <c>Update</c>. A routine starts at once and runs to its first
/// yield inside <see cref="Start"/>. Stopping the host bumps its run id, so a routine that is cleared while
/// it is being advanced is dropped instead of resumed.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> m_Running = new();
    private readonly List<Routine> m_Added = new();
    private bool m_Ticking;

    /// <summary>
    /// Stopped routines count too until they are pruned.
    /// </summary>
    public int Count => m_Running.Count + m_Added.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The caller still gets a Routine, already stopped, so another routine that yields it
        // carries on without waiting.
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{host.Name}' is inactive!");
            return new Routine(host, body) { IsRunning = false };
        }
        var r = new Routine(host, body);
        Advance(r);
        if (r.IsRunning)
        {
            // The tick loop rereads Count on each pass, so a routine appended to m_Running during
            // it would be polled in the same frame as its first step.
            if (m_Ticking) m_Added.Add(r);
            else m_Running.Add(r);
        }
        return r;
    }

    public static void Stop(Routine r) => r.IsRunning = false;

    public void StopAll(Behaviour host)
    {
        // A routine still in its first Advance is in neither list, so the marks below miss it; the
        // changed id is what stops it.
        host.RunId++;
        foreach (var r in m_Running)
            if (r.Host == host) r.IsRunning = false;
        foreach (var r in m_Added)
            if (r.Host == host) r.IsRunning = false;
    }

    public void Tick()
    {
        m_Ticking = true;
        try
        {
            for (var i = 0; i < m_Running.Count; i++)
            {
                var r = m_Running[i];
                if (r.IsRunning && r.HostRunId == r.Host.RunId && IsReady(r)) Advance(r);
            }
        }
        finally
        {
            // A condition polled by IsReady can throw out of the loop. A flag left set would make
            // DropStopped return without pruning.
            m_Ticking = false;
        }
        m_Running.RemoveAll(static r => !r.IsRunning || r.HostRunId != r.Host.RunId);
        if (m_Added.Count > 0)
        {
            foreach (var r in m_Added)
                if (r.IsRunning) m_Running.Add(r);
            m_Added.Clear();
        }
    }

    /// <summary>After a scene unload: lets go of stopped routines (and what their iterators hold) at once.</summary>
    public void DropStopped()
    {
        // Removing entries here would shift the indexes Tick is walking; Tick prunes after its
        // loop anyway.
        if (m_Ticking) return;
        m_Running.RemoveAll(static r => !r.IsRunning || r.HostRunId != r.Host.RunId);
        m_Added.RemoveAll(static r => !r.IsRunning || r.HostRunId != r.Host.RunId);
    }

    public void Clear()
    {
        m_Running.Clear();
        m_Added.Clear();
    }

    private static bool IsReady(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case SecondsWait:
                // The tolerance absorbs clock rounding: with ResumeAt 1.5, a clock at 1.4999995 is
                // ready.
                return (r.WaitsRealtime ? Time.RealElapsed : Time.Elapsed) >= r.ResumeAt - 1e-6;
            case ConditionWait c:
                return c.Done;
            case OperationWait o:
                return o.Done;
            case Routine other:
                // Finished, failed and stopped routines all release the waiter.
                return !other.IsRunning;
            default:
                return true;
        }
    }

    private static void Advance(Routine r)
    {
        var runId = r.HostRunId;
        r.Waiting = null;
        while (r.IsRunning && runId == r.Host.RunId)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An error in a nested iterator ends the whole routine; the outer iterators are
                // not resumed.
                Log.Exception(e, $"routine on \"{r.Host.Name}\"");
                r.IsRunning = false;
                return;
            }
            // The body may have stopped itself or its host during MoveNext, so whatever it yielded
            // is discarded.
            if (!r.IsRunning || runId != r.Host.RunId) return;
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }
                // The outer iterator resumes in the same frame its nested one ends.
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case SecondsWait s:
                    r.WaitsRealtime = s.Realtime;
                    // Must use the clock IsReady compares against. Even a duration of 0 returns
                    // here and waits for a later Tick.
                    r.ResumeAt = (s.Realtime ? Time.RealElapsed : Time.Elapsed) + s.Duration;
                    r.Waiting = s;
                    return;
                case ConditionWait c:
                    // A condition already met costs no frame.
                    if (c.Done) continue;
                    r.Waiting = c;
                    return;
                case OperationWait o:
                    if (o.Done) continue;
                    r.Waiting = o;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Waiting = other;
                    return;
                default:
                    // null, NextFrame or anything else: one frame.
                    r.Waiting = null;
                    return;
            }
        }
    }
}
