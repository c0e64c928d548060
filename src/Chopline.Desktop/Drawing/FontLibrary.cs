using System.Diagnostics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// The TrueType font the UI is drawn with, or the library's own font when none can be loaded. Text is drawn
/// from an atlas rasterised at the smallest bucket size at or above the size drawn, loaded on first use, so
/// glyphs are never shrunk by more than a bucket step: a 64-pixel atlas shrunk to a 12-pixel gate word loses
/// whole strokes between its samples.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The atlas the text painter falls back to and others draw with; also a bucket.</summary>
    public const int BaseSize = 64;

    /// <summary>Atlas sizes about a quarter apart; text beyond the last is scaled up from it.</summary>
    public static readonly int[] BucketSizes = [10, 12, 14, 16, 19, 22, 26, 30, 35, 41, 48, 56, 64, 75, 88, 104, 122, 144];

    private const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // ASCII plus the few other characters the game shows (currency, multiplication sign, arrows, dots).
    private static readonly int[] s_Codepoints = BuildCodepoints();

    private readonly Font?[] m_Buckets = new Font?[BucketSizes.Length];
    private bool m_Owned;
    private string? m_Path;

    public Font Font { get; private set; }

    /// <summary>The smallest bucket size at or above a drawn size in pixels, as an index into <see cref="BucketSizes"/>.</summary>
    public static int BucketFor(float size)
    {
        for (var i = 0; i < BucketSizes.Length; i++)
        {
            if (BucketSizes[i] >= size - 0.01f) return i;
        }
        return BucketSizes.Length - 1;
    }

    /// <summary>The font to draw text of this pixel size with: its bucket's atlas, or the base font when the TrueType file is not in use.</summary>
    public Font For(float size)
    {
        if (!m_Owned || m_Path == null) return Font;
        var i = BucketFor(size);
        if (m_Buckets[i] is { } font) return font;
        font = BucketSizes[i] == BaseSize ? Font : Load(m_Path, BucketSizes[i]) ?? Font;
        m_Buckets[i] = font;
        return font;
    }

    public bool IsTrueType => m_Owned;

    public void Load()
    {
        var path = File.Exists(DefaultPath) ? DefaultPath : FindWithFontConfig();
        if (path != null)
        {
            if (Load(path, BaseSize) is { } font)
            {
                Font = font;
                m_Owned = true;
                m_Path = path;
                return;
            }
            Log.Warning($"font: cannot load {path}, using the built-in font");
        }
        else
        {
            Log.Warning("font: DejaVu Sans not found, using the built-in font");
        }
        Font = Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (m_Owned)
        {
            for (var i = 0; i < m_Buckets.Length; i++)
            {
                if (m_Buckets[i] is { } font && font.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(font);
                m_Buckets[i] = null;
            }
            Raylib.UnloadFont(Font);
        }
        m_Owned = false;
    }

    private static Font? Load(string path, int size)
    {
        // The library's own atlas is the fallback where the tight one-channel one cannot be made.
        var font = FontAtlas.Load(path, size, s_Codepoints) ?? Raylib.LoadFontEx(path, size, s_Codepoints, s_Codepoints.Length);
        if (!Raylib.IsFontValid(font)) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FindWithFontConfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} \"DejaVu Sans\"")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        list.AddRange([0x00D7, 0x20AC, 0x00A3, 0x00A5, 0x00B7, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00B0, 0x00E9]);
        return list.ToArray();
    }
}
