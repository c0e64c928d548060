using System.Runtime.InteropServices;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// What the X display library does when the window is destroyed under the game or the display connection
/// goes away: by default it ends the process on the spot, losing everything since the last save. These
/// handlers save first. An error about a window or drawable marks the display lost so the frame loop quits
/// as on a close; a lost connection saves at once, because the library ends the process when its handler
/// returns. Installed once the window is open (the window library keeps a handler it finds in place).
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private const string X11 = "libX11.so.6";

    // XErrorEvent on 64-bit: int type, Display*, XID resourceid, unsigned long serial, then these bytes.
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;

    private static GameHost? s_Host;
    private static volatile bool s_Lost;
    private static bool s_Reported;

    /// <summary>True once the display reported an error: the window may be gone, so the game saves and quits.</summary>
    public static bool Lost => s_Lost;

    public static void Watch(GameHost host)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
        s_Host = host;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"display: cannot watch for a lost display ({e.Message}); losing it ends the game without saving");
        }
    }

    /// <summary>Quits the host when the display has failed since the last frame; true when it did.</summary>
    public static bool QuitIfLost(GameHost host)
    {
        if (!s_Lost || host.QuitRequested) return false;
        Log.Info("display: the window is gone; saving and quitting");
        host.Quit();
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        if (!s_Reported)
        {
            s_Reported = true;
            var code = ((byte*)error)[ErrorCodeOffset];
            var request = ((byte*)error)[RequestCodeOffset];
            Log.Error($"display: X error {code} on request {request}; the window may have been destroyed, so the game saves and quits");
        }
        s_Lost = true;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        s_Lost = true;
        try
        {
            Log.Error("display: the connection to the display is lost; saving before the game ends");
            s_Host?.Quit();
        }
        catch (Exception e)
        {
            // An exception must not cross back into the display library.
            Log.Exception(e, "display: saving after the display was lost");
        }
        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(X11)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
