using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// Makes a one-channel texture sample as white with its channel as alpha, the way a glyph atlas is drawn:
/// half the memory of the library's grey-and-alpha atlas, sampled to the same colours. The library gives
/// one-channel textures an opaque grey swizzle; this sets the texture's own instead.
/// </summary>
internal static partial class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>False when the GL library cannot be reached; the texture then keeps the library's swizzle.</summary>
    public static bool TryApply(Texture2D texture)
    {
        try
        {
            Rlgl.EnableTexture(texture.Id);
            TexParameteri(Texture2D, SwizzleR, One);
            TexParameteri(Texture2D, SwizzleG, One);
            TexParameteri(Texture2D, SwizzleB, One);
            TexParameteri(Texture2D, SwizzleA, Red);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);
}
