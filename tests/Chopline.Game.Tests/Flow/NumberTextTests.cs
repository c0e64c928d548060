/*
 * Pins the text UIRoot produces for amounts and durations, including the values where the format
 * changes.
 */
using Chopline.Game;

namespace Chopline.Game.Tests.Flow;

public sealed class NumberTextTests
{
    /// <summary>
    /// Index sets the decimals only below 1000; suffixed values show two, so 1000 with index 1
    /// gives 1.00K. The suffix is picked before rounding: 999999 / 1000 = 999.999 prints as
    /// 1000.00K. Negatives get no suffix, and bz absorbs anything larger.
    /// </summary>
    [Theory]
    [InlineData(999, 0, "999")]
    [InlineData(12.5, 1, "12.5")]
    [InlineData(1500, 0, "1.50K")]
    [InlineData(2345678, 0, "2.35m")]
    [InlineData(1e9, 0, "1.00b")]
    [InlineData(1e15, 0, "1.00aa")]
    [InlineData(-9, 0, "-9")]
    [InlineData(-5000, 0, "-5000")]
    [InlineData(-1000000, 0, "-1000000")]
    [InlineData(999999, 0, "1000.00K")]
    [InlineData(0, 0, "0")]
    [InlineData(-0.4, 0, "0")]
    [InlineData(-0.04, 1, "0.0")]
    [InlineData(-0.6, 0, "-1")]
    [InlineData(1000, 1, "1.00K")]
    [InlineData(1e168, 0, "1.00bz")]
    [InlineData(2e171, 0, "2000.00bz")]
    public void GetNumStr_FormatsWithMagnitudeSuffix(double num, int index, string expected) =>
        Assert.Equal(expected, UIRoot.GetNumStr(num, index));

    [Theory]
    [InlineData(75f, false, "01:15")]
    [InlineData(3725f, false, "01:02:05")]
    [InlineData(90061f, false, "01:01:01:01")]
    [InlineData(59f, false, "00:59")]
    [InlineData(3600f, false, "01:00:00")]
    [InlineData(86400f, false, "01:00:00:00")]
    [InlineData(75f, true, "01:00:15")]
    public void GetTimeStr_FormatsDurations(float seconds, bool remainMs, string expected) =>
        Assert.Equal(expected, UIRoot.GetTimeStr(seconds, remainMs));
}
