using System.Runtime.CompilerServices;

namespace Chopline.Engine;

/// <summary>
/// An awaitable wait of real milliseconds whose continuation runs on the main thread, in the routine phase
/// of the first frame on which the unscaled clock has passed it. Headless runs stay deterministic.
/// </summary>
public readonly struct RealTimeDelay
{
    private readonly double m_Deadline;

    private RealTimeDelay(double deadline)
    {
        m_Deadline = deadline;
    }

    public static RealTimeDelay Milliseconds(int milliseconds) => new(Time.RealElapsed + milliseconds / 1000.0);

    public Awaiter GetAwaiter() => new(m_Deadline);

    public readonly struct Awaiter(double deadline) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => SceneRuntime.Current.Delays.Add(deadline, continuation);

        public void GetResult()
        {
        }
    }
}

/// <summary>The pending real-time delays, ordered by deadline, then by registration.</summary>
internal sealed class RealTimeDelays
{
    private readonly List<(double Deadline, long Order, Action Continuation)> m_Pending = new();
    private readonly List<Action> m_Due = new();
    private long m_Order;

    public void Add(double deadline, Action continuation) => m_Pending.Add((deadline, m_Order++, continuation));

    public void Tick(double now)
    {
        if (m_Pending.Count == 0) return;
        m_Pending.Sort(static (a, b) => a.Deadline != b.Deadline ? a.Deadline.CompareTo(b.Deadline) : a.Order.CompareTo(b.Order));
        var n = 0;
        while (n < m_Pending.Count && m_Pending[n].Deadline <= now + 1e-9) n++;
        if (n == 0) return;
        for (var i = 0; i < n; i++) m_Due.Add(m_Pending[i].Continuation);
        m_Pending.RemoveRange(0, n);
        foreach (var c in m_Due)
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                Log.Exception(e, "delayed continuation");
            }
        }
        m_Due.Clear();
    }

    public void Clear() => m_Pending.Clear();
}
