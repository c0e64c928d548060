using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Screen points against UI rects. Under a screen canvas world space is pixel space, so a screen point is
/// the line through (x, y) along +z; under a world canvas it is the camera's ray through the point.
/// </summary>
internal static class UiGeometry
{
    public static Camera? ViewCamera(Canvas? canvas, Camera? given)
    {
        if (canvas == null || canvas.IsScreenSpace) return null;
        return given ?? canvas.RootCanvas.WorldCamera ?? Camera.Main;
    }

    /// <summary>The line a screen point stands for; false for a world canvas with no camera to see it.</summary>
    public static bool ScreenLine(Canvas? canvas, Vector2 screen, Camera? given, out Vector3 origin, out Vector3 direction, out bool isScreen)
    {
        isScreen = canvas == null || canvas.IsScreenSpace;
        if (isScreen)
        {
            origin = new Vector3(screen.X, screen.Y, 0f);
            direction = Vector3.UnitZ;
            return true;
        }
        var camera = ViewCamera(canvas, given);
        if (camera == null)
        {
            origin = direction = default;
            return false;
        }
        var ray = camera.ScreenPointToRay(screen);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    /// <summary>Where the line meets the plane of the object's rect, in world and in the object's local units.</summary>
    public static bool Intersect(Transform t, Vector3 origin, Vector3 direction, bool anyDistance,
        out Vector3 world, out Vector2 local, out float distance)
    {
        world = default;
        local = default;
        distance = 0f;
        var m = t.LocalToWorldMatrix;
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        var denom = Vector3.Dot(normal, direction);
        if (MathF.Abs(denom) < 1e-12f) return false;
        distance = Vector3.Dot(normal, m.Translation - origin) / denom;
        if (!anyDistance && distance < 0f) return false;
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        world = origin + direction * distance;
        var p = Vector3.Transform(world, inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The rect's corners on screen (bottom-left, top-left, top-right, bottom-right); false when not in view.</summary>
    public static bool ScreenCorners(RectTransform rect, Camera? given, Span<Vector2> screen) =>
        ScreenCorners(rect, UiHierarchy.FindCanvas(rect.Transform), given, screen, out _);

    public static bool ScreenCorners(RectTransform rect, Canvas? canvas, Camera? given, Span<Vector2> screen, out float depth)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        rect.GetWorldCorners(world);
        depth = 0f;
        if (canvas == null || canvas.IsScreenSpace)
        {
            for (var i = 0; i < 4; i++) screen[i] = new Vector2(world[i].X, world[i].Y);
            return true;
        }
        var camera = ViewCamera(canvas, given);
        if (camera == null) return false;
        var nearest = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(world[i]);
            if (p.Z <= camera.NearClipPlane) return false;
            nearest = MathF.Min(nearest, p.Z);
            screen[i] = new Vector2(p.X, p.Y);
        }
        depth = nearest;
        return true;
    }
}
