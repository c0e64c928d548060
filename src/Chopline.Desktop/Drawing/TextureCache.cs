using Raylib_cs;
using EngineTexture = Chopline.Engine.Texture;

namespace Chopline.Desktop;

/// <summary>GPU copies of the engine's textures; procedural ones are painted once by the engine and uploaded once here.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> m_Textures = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D m_White;

    public TextureCache()
    {
        m_White = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>How many uploads there have been, new textures and repainted ones.</summary>
    public int Uploads { get; private set; }

    /// <summary>The library's 1 x 1 white texture, for untextured surfaces.</summary>
    public Texture2D White => m_White;

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null) return m_White;
        if (m_Textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        Uploads++;
        m_Textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values) Raylib.UnloadTexture(gpu);
        m_Textures.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var width = texture.Width;
        var height = texture.Height;
        var levels = texture.PointFilter ? 1 : TextureMips.LevelCount(width, height);
        var bytes = TextureMips.ChainBytes(width, height, levels);
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        // Row 0 of the engine's pixels is the bottom (uv v = 0), which is also the first row OpenGL samples at t = 0.
        var target = (Color*)data;
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++) target[i] = DrawColors.ToLibrary(pixels[i]);
        TextureMips.Fill(new Span<byte>(data, bytes), width, height, levels);
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }
}
