using System.Numerics;

namespace Chopline.Engine;

/// <summary>The screen placement of one draw item, and whether a screen point hits it.</summary>
internal static class UiLayout
{
    /// <summary>
    /// World-space canvases are drawn over the 3D view without a depth test, so one far down the track
    /// would show through everything in front of it; beyond this distance they are not drawn.
    /// </summary>
    public const float MaxWorldCanvasDistance = 40f;

    /// <summary>Fills the geometry and colour of an item, a world-space one as seen through <paramref name="camera"/> (else its canvas's camera); false when there is nothing to see.</summary>
    public static bool Fill(ref UiDrawItem item, Camera? camera = null)
    {
        var graphic = item.Graphic;
        var color = graphic.TintedColor;
        color.A *= item.GroupAlpha;
        if (color.A <= 0f) return false;
        var rect = graphic.RectTransform;
        Span<Vector2> c = stackalloc Vector2[4];
        if (!UiGeometry.ScreenCorners(rect, item.Canvas, camera, c, out var depth)) return false;
        if (item.IsWorldSpace && depth > MaxWorldCanvasDistance) return false;
        var r = rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var xAxis = (c[3] - c[0]) / r.Width;
        var yAxis = (c[1] - c[0]) / r.Height;
        var sx = xAxis.Length();
        var sy = yAxis.Length();
        if (sx < 1e-6f || sy < 1e-6f) return false;
        var pivot = rect.Pivot;
        item.FlipX = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X < 0f;
        // A mirrored rect extends the other way from its pivot in the unmirrored frame the backend draws in.
        item.Pivot = item.FlipX ? new Vector2(1f - pivot.X, pivot.Y) : pivot;
        item.Rotation = MathF.Atan2(yAxis.Y, yAxis.X) * Mathq.Rad2Deg - 90f;
        if (item.Rotation <= -180f) item.Rotation += 360f;
        item.Size = new Vector2(r.Width * sx, r.Height * sy);
        item.Position = c[0] - xAxis * r.X - yAxis * r.Y;
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        item.Bounds = Rect.FromMinMax(min, max);
        item.PixelScale = sy;
        item.Depth = depth;
        item.Color = color;
        return true;
    }

    public static bool HitTest(in UiDrawItem item, Vector2 screenPoint, out Vector3 world, out float distance)
    {
        world = default;
        distance = 0f;
        var canvas = item.Canvas;
        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        if (raycaster is { IsActiveAndEnabled: false }) return false;
        if (!UiGeometry.ScreenLine(canvas, screenPoint, null, out var origin, out var direction, out var isScreen)) return false;
        var t = item.Graphic.Transform;
        if ((raycaster?.IgnoreReversedGraphics ?? true) && Vector3.Dot(t.Forward, direction) <= 0f) return false;
        if (!UiGeometry.Intersect(t, origin, direction, isScreen, out world, out var local, out distance)) return false;
        return item.Graphic.RectTransform.Rect.Contains(local);
    }
}
