/*
 * Checks that AsciiLine formats numbers, cuts off at its capacity and can be reused, reading back
 * both the text and the zero byte that ends it.
 */
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class AsciiLineTests
{
    /// <summary>
    /// Halves round away from zero: -3.25 gives -3.3, where rounding to even would give -3.2.
    /// </summary>
    [Theory]
    [InlineData(16.666, 2, "16.67")]
    [InlineData(0.004, 2, "0.00")]
    [InlineData(0.005, 2, "0.01")]
    [InlineData(9.996, 2, "10.00")]
    [InlineData(1000.0, 0, "1000")]
    [InlineData(59.5, 0, "60")]
    [InlineData(-3.25, 1, "-3.3")]
    [InlineData(0.05, 3, "0.050")]
    [InlineData(double.NaN, 2, "--")]
    public void Append_Number_FormatsFixedPoint(double value, int decimals, string expected)
    {
        var line = new AsciiLine(32);

        line.Append(value, decimals);

        Assert.Equal(expected, line.ToString());
        Assert.Equal(0, line.Bytes[line.Length]);
    }

    [Fact]
    public void Append_PastCapacity_TruncatesAndStaysTerminated()
    {
        var line = new AsciiLine(5);

        // The euro sign becomes one question mark, leaving two of the five places for 123, so its
        // 3 is dropped.
        line.Append("ab€").Append(123.0, 0);

        Assert.Equal("ab?12", line.ToString());
        Assert.Equal(0, line.Bytes[5]);
    }

    [Fact]
    public void Clear_ThenAppend_StartsOver()
    {
        var line = new AsciiLine(16);
        line.Append("long text here");

        line.Clear().Append("ok");

        Assert.Equal("ok", line.ToString());
    }
}
