using System.Runtime.InteropServices;

namespace Chopline.Desktop;

/// <summary>
/// Whether the window's GL context draws with Mesa's software rasteriser. That rasteriser shades a draw
/// call's vertices within the call, then holds every triangle of the frame, binned into screen tiles, in
/// memory until the frame is flushed; some drawing choices follow from that.
/// </summary>
internal static partial class SoftwareRasteriser
{
    private const int Renderer = 0x1F01;

    /// <summary>Asks the current context; false when the GL library cannot be reached.</summary>
    public static bool InUse()
    {
        try
        {
            var name = Marshal.PtrToStringAnsi(GetString(Renderer));
            return name != null && name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
