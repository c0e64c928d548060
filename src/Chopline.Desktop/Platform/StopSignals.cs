using System.Runtime.InteropServices;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP turned into a polite stop: the signal only sets a flag, and the frame loop
/// quits on its own thread, so the game saves as it does when the window closes.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static StopSignals? s_Early;
    private readonly List<PosixSignalRegistration> m_Registrations = new();
    private volatile string? m_Received;

    private StopSignals()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            m_Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>
    /// Catches the stop signals from the first line of the program on: one that comes while the maps are
    /// still being read would otherwise end the process the default way, before anything could be saved.
    /// </summary>
    public static void CatchEarly() => s_Early ??= new StopSignals();

    /// <summary>The signals caught since <see cref="CatchEarly"/>, or a fresh catch when there was none; the runner owns it.</summary>
    public static StopSignals Take()
    {
        var signals = s_Early ?? new StopSignals();
        s_Early = null;
        return signals;
    }

    /// <summary>Quits the host when a stop signal has arrived since the last frame; true when it did.</summary>
    public bool QuitIfReceived(GameHost host)
    {
        var name = m_Received;
        if (name == null || host.QuitRequested) return false;
        Log.Info($"{name}: saving and quitting");
        host.Quit();
        return true;
    }

    public void Dispose()
    {
        foreach (var registration in m_Registrations) registration.Dispose();
        m_Registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancelling keeps the runtime from ending the process before the loop has saved; a second signal
        // (a game that does not stop, Ctrl+C pressed again) is left to end it.
        if (m_Received != null) return;
        context.Cancel = true;
        m_Received = context.Signal.ToString();
    }
}
