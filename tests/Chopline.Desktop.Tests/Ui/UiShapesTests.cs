/*
 * Checks the outlines UiShapes.Build makes for UI images in a unit square, where a whole rectangle
 * has area 1. Build writes points into a buffer from the caller, uses a second one as scratch, and
 * returns how many points are valid. Most tests measure the area of the triangle fan those points
 * form, while the last two look at where the points lie.
 */
using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class UiShapesTests
{
    private static float FanArea(Image image, Vector2 radius = default)
    {
        Span<Vector2> points = stackalloc Vector2[UiShapes.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiShapes.MaxPoints];
        var count = UiShapes.Build(image, radius, points, scratch);
        var area = 0f;
        // Each triangle joins points[0] to two neighbouring points, and half the cross product of
        // its sides is its area. With fewer than three points the loop does not run and the area
        // is 0, as an empty fill needs.
        for (var i = 1; i + 1 < count; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            // The absolute value makes the sum independent of winding, so this helper says nothing
            // about the direction of the points.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    private static Image MakeImage(ImageShape shape, ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal, float amount = 1f, int origin = 0)
    {
        // The host is constructed before the GameObject and its result is dropped: only the effect
        // of constructing it is wanted.
        _ = new GameHost(new HeadlessPlatform());
        var image = new GameObject("image").AddComponent<Image>();
        image.Shape = shape;
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        return image;
    }

    [Theory]
    [InlineData(ImageShape.Rect, 1f)]
    [InlineData(ImageShape.Circle, MathF.PI / 4f)]
    public void WholeShape_CoversItsArea(ImageShape shape, float expected)
    {
        // The range is wider below than above because a polygon inscribed in a circle covers
        // slightly less than the true area of pi/4, about 0.785.
        Assert.InRange(FanArea(MakeImage(shape)), expected - 0.005f, expected + 0.001f);
    }

    [Fact]
    public void RoundedRect_LosesOnlyItsCorners()
    {
        var area = FanArea(MakeImage(ImageShape.RoundedRect), new Vector2(0.2f, 0.1f));

        // Four quarter ellipses replace four corner boxes of 0.2 by 0.1, so the loss is (4 - pi) *
        // 0.02, about 0.017, leaving about 0.983.
        Assert.Equal(1f - (4f - MathF.PI) * 0.2f * 0.1f, area, 0.002f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0)]
    [InlineData(FillMethod.Horizontal, 0.3f, 1)]
    [InlineData(FillMethod.Vertical, 0.75f, 0)]
    [InlineData(FillMethod.Vertical, 0.75f, 1)]
    [InlineData(FillMethod.Radial360, 0.25f, 0)]
    [InlineData(FillMethod.Radial360, 0.625f, 3)]
    [InlineData(FillMethod.Radial360, 0.875f, 1)]
    [InlineData(FillMethod.Radial360, 0.125f, 2)]
    // Radial fills share out the angle, which matches the area on a square at multiples of 45 degrees.
    public void Fill_CoversTheFilledShareOfARect(FillMethod method, float amount, int origin)
    {
        Assert.Equal(amount, FanArea(MakeImage(ImageShape.Rect, ImageType.Filled, method, amount, origin)), 0.001f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Fill_AtTheEnds_IsNothingOrAll(float amount, float expected)
    {
        Assert.Equal(expected, FanArea(MakeImage(ImageShape.Rect, ImageType.Filled, FillMethod.Radial360, amount)), 3);
    }

    [Fact]
    public void HorizontalFill_FromTheLeft_KeepsTheLeftPart()
    {
        Span<Vector2> points = stackalloc Vector2[UiShapes.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiShapes.MaxPoints];
        var count = UiShapes.Build(MakeImage(ImageShape.Rect, ImageType.Filled, FillMethod.Horizontal, 0.4f), default, points, scratch);

        // Area alone cannot tell left from right, so the x values are checked; the extra 0.0001
        // allows for rounding.
        for (var i = 0; i < count; i++) Assert.InRange(points[i].X, 0f, 0.4001f);
    }

    [Fact]
    public void RadialFill_Clockwise_StartsAtItsOriginAndTurnsRight()
    {
        Span<Vector2> points = stackalloc Vector2[UiShapes.MaxPoints];
        Span<Vector2> scratch = stackalloc Vector2[UiShapes.MaxPoints];
        var image = MakeImage(ImageShape.Rect, ImageType.Filled, FillMethod.Radial360, 0.25f, origin: 2);
        var count = UiShapes.Build(image, default, points, scratch);

        // points[1] is the first point on the edge. Origin 2 puts it at (0.5, 1), the middle of
        // the top side with y pointing up, and a quarter turn clockwise from there ends at (1,
        // 0.5).
        Assert.Equal(0.5f, points[1].X, 4);
        Assert.Equal(1f, points[1].Y, 4);
        Assert.True(points[count - 1].X > 0.99f, "a quarter clockwise from the top ends on the right edge");
    }
}
