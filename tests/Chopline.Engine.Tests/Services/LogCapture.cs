/*
 * Listens to the process-wide log between construction and disposal, so a test can assert on what
 * was written and at which level. Disposal must happen, or the handler stays attached and the
 * console stays silent for later tests.
 */
namespace Chopline.Engine.Tests.Services;

/// <summary>Collects the log lines written while it is alive, and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool m_WasWritingToConsole;

    public LogCapture()
    {
        // Remembered rather than assumed, so a nested capture leaves the console as the outer one
        // set it.
        m_WasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.Written += OnWritten;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public List<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public List<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.WriteToConsole = m_WasWritingToConsole;
    }

    private void OnWritten(LogLevel level, string text) => Lines.Add((level, text));
}
