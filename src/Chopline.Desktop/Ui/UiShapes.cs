using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// The outline of an image as a polygon in its unit rect (0 to 1 on both axes, y up): the shape, cut to its
/// fill. Every result is star-shaped about its first point, so a triangle fan from that point covers it.
/// </summary>
internal static class UiShapes
{
    public const int MaxPoints = 160;

    private const int CircleSegments = 40;
    private const int CornerSegments = 6;
    private const float RadialStepDegrees = 6f;

    /// <summary>Writes the polygon into points and returns its count (0 when nothing shows). radius is the corner radius as a fraction of (width, height).</summary>
    public static int Build(Image image, Vector2 radius, Span<Vector2> points, Span<Vector2> scratch)
    {
        ArgumentNullException.ThrowIfNull(image);
        var filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f) return 0;
        if (filled && image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
            return Radial(image.Shape, radius, image.FillAmount, image.FillOrigin, image.FillClockwise, points);

        var count = Outline(image.Shape, radius, scratch);
        if (!filled || image.FillAmount >= 1f)
        {
            points[0] = new Vector2(0.5f, 0.5f);
            scratch[..count].CopyTo(points[1..]);
            points[count + 1] = scratch[0];
            return count + 2;
        }
        // Linear fills keep the part on the origin's side of a line; a convex outline stays convex.
        var amount = image.FillAmount;
        var (axis, keepBelow) = image.FillMethod == FillMethod.Vertical ? (1, image.FillOrigin == 0) : (0, image.FillOrigin == 0);
        var limit = keepBelow ? amount : 1f - amount;
        return ClipHalfPlane(scratch[..count], axis, limit, keepBelow, points);
    }

    /// <summary>The shape's boundary, counter-clockwise from the bottom middle.</summary>
    public static int Outline(ImageShape shape, Vector2 radius, Span<Vector2> points)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                for (var i = 0; i < CircleSegments; i++)
                {
                    var a = -MathF.PI / 2f + i * 2f * MathF.PI / CircleSegments;
                    points[i] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
                }
                return CircleSegments;
            case ImageShape.RoundedRect when radius.X > 1e-4f && radius.Y > 1e-4f:
                var r = Vector2.Min(radius, new Vector2(0.5f, 0.5f));
                var n = 0;
                n = Corner(points, n, new Vector2(1f - r.X, r.Y), r, -90f);
                n = Corner(points, n, new Vector2(1f - r.X, 1f - r.Y), r, 0f);
                n = Corner(points, n, new Vector2(r.X, 1f - r.Y), r, 90f);
                n = Corner(points, n, new Vector2(r.X, r.Y), r, 180f);
                return n;
            default:
                points[0] = new Vector2(0f, 0f);
                points[1] = new Vector2(1f, 0f);
                points[2] = new Vector2(1f, 1f);
                points[3] = new Vector2(0f, 1f);
                return 4;
        }
    }

    private static int Corner(Span<Vector2> points, int n, Vector2 centre, Vector2 r, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * Mathq.Deg2Rad;
            points[n++] = centre + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
        }
        return n;
    }

    /// <summary>Keeps the side of the line "coordinate axis = limit" below it (or above), as a fan centred on the kept part.</summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> polygon, int axis, float limit, bool keepBelow, Span<Vector2> points)
    {
        var n = 1;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var ina = keepBelow ? a[axis] <= limit : a[axis] >= limit;
            var inb = keepBelow ? b[axis] <= limit : b[axis] >= limit;
            if (ina) points[n++] = a;
            if (ina != inb)
            {
                var t = (limit - a[axis]) / (b[axis] - a[axis]);
                points[n++] = Vector2.Lerp(a, b, t);
            }
        }
        if (n < 4) return 0;
        var centre = Vector2.Zero;
        for (var i = 1; i < n; i++) centre += points[i];
        points[0] = centre / (n - 1);
        points[n] = points[1];
        return n + 1;
    }

    /// <summary>A pie from the centre: origin 0 bottom, 1 right, 2 top, 3 left; clockwise as seen on screen.</summary>
    private static int Radial(ImageShape shape, Vector2 radius, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        var start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var sweep = 360f * amount * (clockwise ? -1f : 1f);
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = Boundary(shape, radius, start);
        if (shape == ImageShape.Circle)
        {
            var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / RadialStepDegrees), 1, MaxPoints - 3);
            for (var i = 1; i < steps; i++) points[n++] = Boundary(shape, radius, start + sweep * i / steps);
        }
        else
        {
            // The sides are straight, so only the corners the sweep passes need a point.
            var direction = MathF.Sign(sweep);
            var corner = direction > 0 ? MathF.Floor((start - 45f) / 90f) * 90f + 135f : MathF.Ceiling((start - 45f) / 90f) * 90f - 45f;
            for (; (corner - start) * direction < MathF.Abs(sweep) - 1e-3f; corner += 90f * direction)
            {
                if ((corner - start) * direction > 1e-3f) points[n++] = Boundary(shape, radius, corner);
            }
        }
        points[n++] = Boundary(shape, radius, start + sweep);
        return n;
    }

    // Where a ray from the centre at this angle leaves the shape (rounded corners are treated as square here).
    private static Vector2 Boundary(ImageShape shape, Vector2 radius, float degrees)
    {
        _ = radius;
        var (sin, cos) = MathF.SinCos(degrees * Mathq.Deg2Rad);
        var direction = new Vector2(cos, sin);
        if (shape == ImageShape.Circle) return new Vector2(0.5f, 0.5f) + direction * 0.5f;
        var t = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * t;
    }
}
