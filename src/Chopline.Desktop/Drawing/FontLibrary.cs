using System.Diagnostics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>The TrueType font the UI is drawn with, or the library's own font when none can be loaded.</summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled; large enough for full-screen titles.</summary>
    public const int BaseSize = 64;

    private const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // ASCII plus the few other characters the game shows (currency, multiplication sign, arrows, dots).
    private static readonly int[] s_Codepoints = BuildCodepoints();

    private bool m_Owned;

    public Font Font { get; private set; }

    public bool IsTrueType => m_Owned;

    public void Load()
    {
        var path = File.Exists(DefaultPath) ? DefaultPath : FindWithFontConfig();
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, s_Codepoints, s_Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                m_Owned = true;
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
        if (m_Owned) Raylib.UnloadFont(Font);
        m_Owned = false;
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
