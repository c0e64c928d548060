using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// The latest error lines of the log, kept for a while so a development start can show them on screen
/// (a map file that does not load, a replay that drifts). Lines arrive on the main thread.
/// </summary>
internal sealed class ErrorNotices : IDisposable
{
    public const int Kept = 4;
    public const double ShownSeconds = 12.0;

    private readonly Func<double> m_Clock;
    private readonly List<(double At, string Line)> m_Lines = new(Kept);
    private bool m_Listening;

    public ErrorNotices(Func<double> clock)
    {
        m_Clock = clock;
    }

    public void Listen()
    {
        if (m_Listening) return;
        m_Listening = true;
        Log.ErrorWritten += Add;
    }

    /// <summary>The lines still to show, oldest first; expired ones are dropped.</summary>
    public IReadOnlyList<(double At, string Line)> Current
    {
        get
        {
            var now = m_Clock();
            while (m_Lines.Count > 0 && now - m_Lines[0].At > ShownSeconds) m_Lines.RemoveAt(0);
            return m_Lines;
        }
    }

    /// <summary>Keeps the first line of a multi-line error (an exception's message; its stack trace stays in the log).</summary>
    public void Add(string line)
    {
        var end = line.IndexOfAny(['\r', '\n']);
        if (end >= 0) line = line[..end];
        if (m_Lines.Count == Kept) m_Lines.RemoveAt(0);
        m_Lines.Add((m_Clock(), line));
    }

    public void Dispose()
    {
        if (m_Listening) Log.ErrorWritten -= Add;
        m_Listening = false;
    }

}
