using System.Runtime.InteropServices;

namespace Chopline.Desktop;

/// <summary>Tells, before the window library is touched, that there is no display to open a window on.</summary>
public static class DisplayCheck
{
    /// <summary>The one line printed when no window can be opened; the README shows both ways out.</summary>
    public const string NoDisplayMessage = "no display: use --headless, or a virtual display as the README shows";

    /// <summary>Exit code of a run that cannot start as asked: the same as a usage error.</summary>
    public const int NoDisplayExitCode = LaunchCommand.UsageErrorCode;

    /// <summary>
    /// True when the window library's X11 backend has no display to open (on Windows and macOS there
    /// always is one). The library does not survive trying: it crashes inside its own window set-up.
    /// </summary>
    public static bool IsMissing(Func<string, string?> environment, bool unixDesktop, Func<bool> displayOpens)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(displayOpens);
        if (!unixDesktop) return false;
        return string.IsNullOrEmpty(environment("DISPLAY")) || !displayOpens();
    }

    public static bool IsMissing() =>
        IsMissing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), X11DisplayOpens);

    /// <summary>Opens and closes the display named by DISPLAY through the X11 client library, as the window library would.</summary>
    private static unsafe bool X11DisplayOpens()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return false;
            var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (display == 0) return false;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
