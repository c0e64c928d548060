namespace Chopline.Engine;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1080;

    public static int Height { get; internal set; } = 1920;
}
