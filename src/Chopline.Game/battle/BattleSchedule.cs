using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The battle's timed actions: each runs once, the given seconds of scaled time after it was asked for,
/// at the point of the frame where routines resume, in the order asked. One routine, started with the
/// block, carries them all, so a battle starts no routine of its own and a shot allocates nothing; the
/// actions are delegates the callers keep.
/// </summary>
public sealed class BattleSchedule : Behaviour
{
    private struct Entry
    {
        public double At;
        public Action Action;
    }

    // Room for two battles' worth: every arrow of a volley waits out its lifetime here.
    private Entry[] m_Entries = new Entry[128];
    private int m_Count;
    private bool m_Started;
    private bool m_Ticking;

    public int Pending => m_Count;

    protected override void Start() => Tick();

    // Deactivating the block stops its routines; the pending actions wait for it to come back.
    protected override void OnEnable()
    {
        if (m_Started) Tick();
    }

    protected override void OnDisable() => m_Ticking = false;

    private void Tick()
    {
        m_Started = true;
        if (m_Ticking) return;
        m_Ticking = true;
        StartCoroutine(Run());
    }

    /// <summary>Runs action after seconds, as a routine that waited that long would resume.</summary>
    public void After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (m_Count == m_Entries.Length) Array.Resize(ref m_Entries, m_Count * 2);
        // Worked out as a routine's wait is, so an action comes in the very frame the routine would have.
        m_Entries[m_Count++] = new Entry { At = Time.Elapsed + seconds, Action = action };
    }

    /// <summary>Drops every pending run of action.</summary>
    public void Cancel(Action action)
    {
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
            if (m_Entries[i].Action != action) m_Entries[kept++] = m_Entries[i];
        Array.Clear(m_Entries, kept, m_Count - kept);
        m_Count = kept;
    }

    private IEnumerator Run()
    {
        while (true)
        {
            RunDue();
            yield return null;
        }
    }

    private void RunDue()
    {
        // An action may ask for more; those wait for a later frame, as a routine started now would.
        var count = m_Count;
        var i = 0;
        while (i < count)
        {
            if (Time.Elapsed < m_Entries[i].At - 1e-6)
            {
                i++;
                continue;
            }
            var action = m_Entries[i].Action;
            Array.Copy(m_Entries, i + 1, m_Entries, i, m_Count - i - 1);
            m_Count--;
            m_Entries[m_Count] = default;
            count--;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"timed action on \"{Name}\"");
            }
        }
    }
}
