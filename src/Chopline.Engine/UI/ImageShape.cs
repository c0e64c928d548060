namespace Chopline.Engine;

/// <summary>The procedural shape an image paints inside its rect.</summary>
public enum ImageShape
{
    Rect,
    RoundedRect,
    Circle,
}
