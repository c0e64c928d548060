/*
 * Subscribes to the engine's static log event when constructed and sorts errors and infos into two
 * lists, dropping other levels, until Dispose unsubscribes.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Data;

/// <summary>Collects the error lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.Written += OnWritten;

    public List<string> Errors { get; } = new();

    public List<string> Infos { get; } = new();

    /// <summary>
    /// The event is static, so a handler left attached would go on collecting lines from later
    /// tests.
    /// </summary>
    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
        else if (level == LogLevel.Info) Infos.Add(message);
    }
}
