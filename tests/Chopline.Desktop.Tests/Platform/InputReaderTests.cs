/*
 * Checks the two pure conversions in InputReader: window coordinates to a bottom-left origin,
 * where y 240 in a height of 960 becomes 720, and raw stick travel to a usable range.
 */
using System.Numerics;
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class InputReaderTests
{
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(10f, 960f, 960, 10f, 0f)]
    [InlineData(270f, 240f, 960, 270f, 720f)]
    public void ToEngine_FlipsToBottomLeftOrigin(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), InputReader.ToEngine(new Vector2(x, y), height));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5. Beyond full travel 1.3 is
    /// held at 1, and NaN reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ApplyDeadZone_RestingStickReadsNothing_PastItTravelIsStretchedToOne(float raw, float expected)
    {
        Assert.Equal(expected, InputReader.ApplyDeadZone(raw), 4);
    }
}
