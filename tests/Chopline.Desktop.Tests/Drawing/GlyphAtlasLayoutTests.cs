using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class GlyphAtlasLayoutTests
{
    public static TheoryData<(int Width, int Height)[]> GlyphSets => new()
    {
        new[] { (10, 14) },
        new[] { (8, 12), (0, 0), (14, 20), (3, 5), (14, 20), (30, 9) },
        Enumerable.Range(0, 108).Select(i => (20 + i * 7 % 60, 40 + i * 13 % 110)).ToArray(),
        new[] { (300, 20), (4, 4), (4, 4) }, // one glyph wider than the square the rest would fill
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Glyphs_KeepTwiceThePaddingApart_AndThePaddingFromTheEdges((int Width, int Height)[] glyphs)
    {
        const int padding = 4;
        var (width, height, places) = GlyphAtlasLayout.Pack(glyphs, padding);

        Assert.Equal(glyphs.Length, places.Length);
        Assert.Equal(0, width % 4);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (x, y) = places[i];
            var (w, h) = glyphs[i];
            Assert.InRange(x, padding, width - padding - w);
            Assert.InRange(y, padding, height - padding - h);
            for (var j = 0; j < i; j++)
            {
                var (ox, oy) = places[j];
                var (ow, oh) = glyphs[j];
                // Each glyph grown by the padding on every side must not overlap another grown the same way.
                var apart = x + w + padding <= ox - padding || ox + ow + padding <= x - padding ||
                            y + h + padding <= oy - padding || oy + oh + padding <= y - padding;
                Assert.True(apart || w == 0 || ow == 0, $"glyphs {j} and {i} are closer than twice the padding");
            }
        }
    }

    [Fact]
    public void A_LargeFontsAtlas_IsLittleMoreThanItsGlyphsArea()
    {
        // About the glyphs of a 144-pixel font: the library's own atlas for them is 2048 x 1024.
        var glyphs = Enumerable.Range(0, 108).Select(i => (40 + i * 37 % 80, 100 + i * 17 % 60)).ToArray();
        var padded = glyphs.Sum(g => (long)(g.Item1 + 8) * (g.Item2 + 8));

        var (width, height, _) = GlyphAtlasLayout.Pack(glyphs, 4);

        Assert.InRange((long)width * height, padded, padded * 13 / 10);
    }
}
