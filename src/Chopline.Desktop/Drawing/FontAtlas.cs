using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// One size of a TrueType font as the library draws it: its glyphs rasterised by the library, packed into
/// a tight one-channel atlas (<see cref="GlyphAtlasLayout"/>, <see cref="CoverageTexture"/>), and no CPU
/// copy of any glyph bitmap kept once the atlas is on the GPU.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Blank pixels around each glyph, as many as the library's own atlases leave.</summary>
    public const int Padding = 4;

    /// <summary>The font, or null when the file does not rasterise or the GL library cannot swizzle the atlas.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        var length = 0;
        var file = Raylib.LoadFileData(path, ref length);
        if (file == null) return null;
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, length, size, wanted, codepoints.Length, FontType.Default);
        }
        Raylib.UnloadFileData(file);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.UnloadFontData(glyphs, count);
                return null;
            }
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }
        var (width, height, places) = GlyphAtlasLayout.Pack(sizes, Padding);
        // The library's allocator clears what it hands out, and frees the atlas and the rectangles with the font.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        var recs = Raylib.New<Rectangle>((uint)count);
        for (var i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            var source = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < h; row++) new Span<byte>(source + row * w, w).CopyTo(new Span<byte>(pixels + (y + row) * width + x, w));
            recs[i] = new Rectangle(x, y, w, h);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0 || !CoverageTexture.TryApply(texture))
        {
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return null;
        }
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
