using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chopline.Desktop;

/// <summary>
/// Keeps the Linux sound library from printing its own error lines while the audio device is probed: on a
/// machine without a sound card it writes dozens of them, and the game says it once in its own log.
/// </summary>
internal static unsafe class AlsaErrorSilence
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="probe"/> with the library's error printing off, and puts the default printer back after.</summary>
    public static void During(Action probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        var setHandler = FindSetHandler();
        if (setHandler == null)
        {
            probe();
            return;
        }
        setHandler(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            setHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library)) return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export
            : null;
    }

    // The library's handler also takes variable arguments after the format; a handler that reads none of them is safe to call so.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
