/*
 * Passes FullScreenToggle's calls straight to the window library and keeps no state, so Rect
 * reports where the window is now, not where Place last asked it to be.
 */
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>The real window, through the window library.</summary>
internal sealed class RaylibWindow : IDesktopWindow
{
    public WindowRect Rect
    {
        get
        {
            var position = Raylib.GetWindowPosition();
            return new WindowRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public WindowRect MonitorRect
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            // A monitor to the right of a 1920-wide one can start at X 1920, so the offset is
            // needed as well as the size.
            var position = Raylib.GetMonitorPosition(monitor);
            return new WindowRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetBorderless(bool borderless)
    {
        // Both branches name the same two flags, so leaving full screen undoes what entering it
        // set.
        if (borderless) Raylib.SetWindowState(ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow);
        else Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow);
    }

    public void Place(WindowRect rect)
    {
        Raylib.SetWindowSize(rect.Width, rect.Height);
        Raylib.SetWindowPosition(rect.X, rect.Y);
    }
}
