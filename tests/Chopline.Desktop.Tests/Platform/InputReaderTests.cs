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
}
