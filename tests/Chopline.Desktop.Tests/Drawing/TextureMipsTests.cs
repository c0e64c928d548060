using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class TextureMipsTests
{
    // One grey value per texel, written to all four channels; returns the chain's levels as grey values.
    private static List<byte[]> Chain(int width, int height, params byte[] level0)
    {
        var levels = TextureMips.LevelCount(width, height);
        var chain = new byte[TextureMips.ChainBytes(width, height, levels)];
        for (var i = 0; i < level0.Length; i++) chain.AsSpan(i * 4, 4).Fill(level0[i]);
        TextureMips.Fill(chain, width, height, levels);
        var result = new List<byte[]>();
        var at = 0;
        for (var i = 0; i < levels; i++)
        {
            var texels = new byte[width * height];
            for (var t = 0; t < texels.Length; t++)
            {
                var texel = chain.AsSpan(at + t * 4, 4);
                Assert.True(texel[0] == texel[1] && texel[1] == texel[2] && texel[2] == texel[3], $"level {i} texel {t}: channels differ");
                texels[t] = texel[0];
            }
            result.Add(texels);
            at += texels.Length * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        Assert.Equal(chain.Length, at);
        return result;
    }

    [Fact]
    public void EvenSizes_HalveToOneTexel_EachBlockAveragedAlongRowsThenBetween_HalvesRoundedUp()
    {
        // 4 x 2, rows bottom first. Left block: (0 + 255) / 2 -> 128 and 255, then (128 + 255) / 2 -> 192
        // (the exact mean, 191.25, would round to 191); right block: 1.5 -> 2 and 2, then 2.
        var levels = Chain(4, 2, 0, 255, 1, 2, 255, 255, 2, 2);

        Assert.Equal(3, levels.Count);
        Assert.Equal([192, 2], levels[1]);
        Assert.Equal([97], levels[2]);
    }

    [Theory]
    [InlineData(3, 1, new byte[] { 10, 20, 200 }, new byte[] { 20 })] // odd: the centre texel is hit exactly
    [InlineData(1, 4, new byte[] { 0, 100, 200, 255 }, new byte[] { 50, 228 })] // one texel wide stays one wide
    [InlineData(1, 1, new byte[] { 77 }, new byte[0])] // a single texel has no further level
    public void OddAndThinSizes_SampleTheLevelAboveAtTexelCentres(int width, int height, byte[] level0, byte[] level1)
    {
        var levels = Chain(width, height, level0);

        if (level1.Length == 0) Assert.Single(levels);
        else Assert.Equal(level1, levels[1]);
    }
}
