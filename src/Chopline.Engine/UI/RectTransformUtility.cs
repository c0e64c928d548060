using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Conversions between screen points, world points and UI rects. The camera argument matters only for
/// rects under a world-space canvas (default: the canvas's camera, else the main camera); screen-space
/// canvases live in pixel space and need none.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point on the rect's plane under the screen point; false when the plane is edge-on or out of view.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = default;
        var canvas = UiHierarchy.FindCanvas(rect.Transform);
        if (!UiGeometry.ScreenLine(canvas, screenPoint, camera, out var origin, out var direction, out var isScreen)) return false;
        return UiGeometry.Intersect(rect.Transform, origin, direction, isScreen, out worldPoint, out _, out _);
    }

    /// <summary>The screen point in the rect's local units (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        var canvas = UiHierarchy.FindCanvas(rect.Transform);
        if (!UiGeometry.ScreenLine(canvas, screenPoint, camera, out var origin, out var direction, out var isScreen)) return false;
        return UiGeometry.Intersect(rect.Transform, origin, direction, isScreen, out _, out localPoint, out _);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>
    /// The point on the rect's plane over a world point seen through <paramref name="worldCamera"/>, for UI that
    /// follows objects in the scene. False when the point is behind the camera or misses the plane.
    /// </summary>
    public static bool WorldToWorldPointInRectangle(RectTransform rect, Camera worldCamera, Vector3 world, out Vector3 uiPoint)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        uiPoint = default;
        var screen = worldCamera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return false;
        return ScreenPointToWorldPointInRectangle(rect, new Vector2(screen.X, screen.Y), null, out uiPoint);
    }

    /// <summary>As <see cref="WorldToWorldPointInRectangle"/>, in the rect's local units.</summary>
    public static bool WorldToLocalPointInRectangle(RectTransform rect, Camera worldCamera, Vector3 world, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        localPoint = default;
        var screen = worldCamera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return false;
        return ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), null, out localPoint);
    }
}
