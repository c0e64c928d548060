namespace Chopline.Desktop;

/// <summary>A window's or a monitor's place on the desktop, in screen pixels.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height);
