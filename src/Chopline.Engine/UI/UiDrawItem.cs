using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// One graphic to draw, in screen pixels (origin bottom left, y up). The rect is <see cref="Size"/> wide and
/// high with <see cref="Pivot"/> (0 to 1 of the size) at <see cref="Position"/>, turned counter-clockwise
/// by <see cref="Rotation"/> degrees about the pivot, mirrored left to right first when
/// <see cref="FlipX"/>. Read kind-specific data from <see cref="Graphic"/> (a <see cref="Text"/> or an
/// <see cref="Image"/>); scale text sizes and corner radii by <see cref="PixelScale"/>.
/// </summary>
public struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The canvas whose sorting order this item draws with.</summary>
    public Canvas Canvas;

    public int SortingOrder;

    /// <summary>The graphic's colour times its control's tint times the canvas-group alpha.</summary>
    public Color Color;

    public Vector2 Position;

    public Vector2 Size;

    public Vector2 Pivot;

    public float Rotation;

    public bool FlipX;

    /// <summary>Axis-aligned bounds of the drawn rect.</summary>
    public Rect Bounds;

    /// <summary>Screen pixels per canvas unit along the graphic's vertical axis.</summary>
    public float PixelScale;

    /// <summary>Distance from the camera for world-space canvases (draw far to near); 0 on screen canvases.</summary>
    public float Depth;

    public bool IsWorldSpace;

    internal float GroupAlpha;

    internal bool BlocksRaycasts;
}
