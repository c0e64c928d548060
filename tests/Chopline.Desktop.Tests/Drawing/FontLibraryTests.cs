/*
 * Checks how FontLibrary picks an atlas size for drawn text, and that neighbouring sizes lie close
 * together.
 */
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class FontLibraryTests
{
    /// <summary>
    /// Sizes outside the range take the end atlases: 9 uses 10, and 500 uses 144.
    /// </summary>
    [Theory]
    [InlineData(9f, 10)]
    [InlineData(12f, 12)]
    [InlineData(12.4f, 14)]
    [InlineData(64f, 64)]
    [InlineData(500f, 144)]
    public void TextIsDrawnFromTheSmallestAtlasAtOrAboveItsSize(float drawn, int atlas)
    {
        Assert.Equal(atlas, FontLibrary.BucketSizes[FontLibrary.BucketFor(drawn)]);
    }

    [Fact]
    public void NeighbouringBuckets_ShrinkAGlyphByAtMostAFifth()
    {
        var sizes = FontLibrary.BucketSizes;
        for (var i = 1; i < sizes.Length; i++) Assert.InRange(sizes[i] / (float)sizes[i - 1], 1.01f, 1.2f);
        Assert.Contains(FontLibrary.BaseSize, sizes);
    }
}
