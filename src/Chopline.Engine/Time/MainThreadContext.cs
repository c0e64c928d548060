namespace Chopline.Engine;

/// <summary>
/// Runs posted continuations on the main thread during the routine phase, so <c>async</c> game code never
/// resumes on a worker thread, and an exception escaping an <c>async void</c> method is logged, not fatal.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly object m_Lock = new();
    private List<(SendOrPostCallback, object?)> m_Queue = new();
    private List<(SendOrPostCallback, object?)> m_Draining = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (m_Lock) m_Queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    public void Drain()
    {
        lock (m_Lock)
        {
            if (m_Queue.Count == 0) return;
            (m_Queue, m_Draining) = (m_Draining, m_Queue);
        }
        foreach (var (d, state) in m_Draining)
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread continuation");
            }
        }
        m_Draining.Clear();
    }
}
