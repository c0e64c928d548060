using System.Numerics;
using Raylib_cs;
using DrawColor = Raylib_cs.Color;

namespace Chopline.Desktop;

/// <summary>Draws the error notices of a development start in a strip at the bottom of the window, each line wrapped to its width.</summary>
internal sealed class NoticePainter
{
    private const float Margin = 8f;

    private readonly List<string> m_Wrapped = new();
    private double m_WrappedStamp = double.NaN;
    private int m_WrappedCount;
    private int m_WrappedWidth;

    public void Draw(Font font, IReadOnlyList<(double At, string Line)> lines)
    {
        if (lines.Count == 0) return;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var size = Math.Max(13f, height / 60f);
        // Wrapping measures text: done again only when the lines or the width change.
        if (lines[^1].At != m_WrappedStamp || lines.Count != m_WrappedCount || width != m_WrappedWidth)
        {
            m_Wrapped.Clear();
            foreach (var (_, line) in lines) Wrap(font, line, size, width - 2 * Margin, m_Wrapped);
            (m_WrappedStamp, m_WrappedCount, m_WrappedWidth) = (lines[^1].At, lines.Count, width);
        }
        var strip = m_Wrapped.Count * size * 1.2f + 2 * Margin;
        Raylib.DrawRectangle(0, (int)(height - strip), width, (int)strip + 1, new DrawColor(120, 0, 0, 215));
        var y = height - strip + Margin;
        foreach (var line in m_Wrapped)
        {
            Raylib.DrawTextEx(font, line, new Vector2(Margin, y), size, 1f, DrawColor.White);
            y += size * 1.2f;
        }
    }

    /// <summary>Breaks at spaces where it can, mid-word where a word alone is too wide.</summary>
    private static void Wrap(Font font, string line, float size, float width, List<string> into)
    {
        var rest = line;
        while (rest.Length > 0)
        {
            var fit = LongestFit(font, rest, size, width);
            if (fit < rest.Length)
            {
                var space = rest.LastIndexOf(' ', fit - 1);
                if (space > 0) fit = space + 1;
            }
            into.Add(rest[..fit].TrimEnd());
            rest = rest[fit..];
        }
    }

    private static int LongestFit(Font font, string text, float size, float width)
    {
        int low = 1, high = text.Length;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Raylib.MeasureTextEx(font, text[..mid], size, 1f).X <= width) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
