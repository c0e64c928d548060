/*
 * Converts colours for drawing, to clamped bytes or to an unclamped RGB vector without alpha.
 */
using EngineColor = Chopline.Engine.Color;
using DrawColor = Raylib_cs.Color;

namespace Chopline.Desktop;

/// <summary>The engine's float colours as the library's bytes.</summary>
internal static class DrawColors
{
    public static DrawColor ToLibrary(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static System.Numerics.Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping after rounding stops wraparound: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
