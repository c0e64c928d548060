/*
 * Turns a text item into font draw calls, one line at a time. Draw encodes the content into the
 * shared byte buffer, sizes the whole block to find the first line's top, then walks the buffer,
 * ending each line with a temporary zero so the library can measure and draw it in place. Layout
 * stays in rect-local units with y up until ToWindow rotates and flips a point. Encode may replace
 * the buffer, so it has to run before the buffer is pinned, and the shared buffer allows one Draw
 * at a time.
 */
using System.Numerics;
using System.Text;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// Draws UI text with the TrueType font: lines aligned in their rect, bold, outline and an input caret.
/// The text goes through one reusable UTF-8 buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float LineGap = 0.15f;
    private const float Spacing = 0.02f;

    private readonly FontLibrary m_Fonts;
    private sbyte[] m_Bytes = new sbyte[256];

    public TextPainter(FontLibrary fonts)
    {
        m_Fonts = fonts;
    }

    /// <summary>caret is a character index to draw the caret at, or -1.</summary>
    public void Draw(Text text, in UiDrawItem item, int windowHeight, int caret)
    {
        var content = text.Content;
        var size = text.FontSize * item.PixelScale;
        // Empty text still goes on when it has a caret, so an empty input field shows one.
        if (size < 1f || (content.Length == 0 && caret < 0)) return;
        var length = Encode(content);
        var font = m_Fonts.For(size);
        var spacing = size * Spacing;
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            if (m_Bytes[i] == '\n') lines++;
        }
        // Gaps count only between lines: two lines at size 20 make 2 * 20 + 20 * 0.15 = 43.
        var blockHeight = lines * size + (lines - 1) * size * LineGap;
        // The alignment value counts row by row in threes: 5 gives column 2 (right) and row 1
        // (middle).
        var anchor = (int)text.Alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        // Rect-local coordinates from the pivot, y up; each line is placed by its top-left corner.
        var left = -item.Pivot.X * item.Size.X;
        var top = (1f - item.Pivot.Y) * item.Size.Y;
        var y = row switch
        {
            0 => top,
            1 => top - (item.Size.Y - blockHeight) * 0.5f,
            _ => top - item.Size.Y + blockHeight,
        };
        var (sin, cos) = MathF.SinCos(item.Rotation * Mathq.Deg2Rad);
        var color = DrawColors.ToLibrary(item.Color);
        var outline = DrawColors.ToLibrary(text.OutlineColor.WithAlpha(text.OutlineColor.A * item.Color.A));
        var outlineWidth = text.Outline ? Math.Max(1f, text.OutlineWidth * item.PixelScale) : 0f;
        // The caret comes as a character index but the buffer holds UTF-8: in "éa" index 1 becomes
        // byte 2. An index past the end is clamped to it.
        var caretByte = caret >= 0 ? Encoding.UTF8.GetByteCount(content.AsSpan(0, Math.Min(caret, content.Length))) : -1;

        fixed (sbyte* bytes = m_Bytes)
        {
            var start = 0;
            // The <= gives empty content one pass, and a trailing newline its own empty line,
            // matching the count in lines.
            while (start <= length)
            {
                var end = start;
                while (end < length && bytes[end] != '\n') end++;
                var saved = bytes[end];
                bytes[end] = 0;
                var width = Raylib.MeasureTextEx(font, bytes + start, size, spacing).X;
                var x = column switch
                {
                    0 => left,
                    1 => left + (item.Size.X - width) * 0.5f,
                    _ => left + item.Size.X - width,
                };
                var origin = ToWindow(item, new Vector2(x, y), sin, cos, windowHeight);
                // Negated because item angles turn counter-clockwise with y up, while the
                // library's turn clockwise on a y-down window.
                var rotation = -item.Rotation;
                if (outlineWidth > 0f) DrawOutline(font, bytes + start, origin, rotation, size, spacing, outline, outlineWidth);
                Raylib.DrawTextPro(font, bytes + start, origin, Vector2.Zero, rotation, size, spacing, color);
                if (text.Bold) Raylib.DrawTextPro(font, bytes + start, origin + new Vector2(Math.Max(1f, size / 28f), 0f), Vector2.Zero, rotation, size, spacing, color);
                // A caret on the newline belongs to the line it ends; the next starts one byte
                // later, so just one line draws it.
                if (caretByte >= start && caretByte <= end)
                {
                    var cut = bytes[caretByte];
                    bytes[caretByte] = 0;
                    // The measured width has no spacing after its last glyph, so one is added to
                    // reach the next glyph's start.
                    var caretX = x + (caretByte > start ? Raylib.MeasureTextEx(font, bytes + start, size, spacing).X + spacing : 0f);
                    bytes[caretByte] = cut;
                    DrawCaret(item, new Vector2(caretX, y), size, sin, cos, windowHeight, color);
                }
                // Puts the newline back, leaving the buffer as encoded.
                bytes[end] = saved;
                y -= size * (1f + LineGap);
                start = end + 1;
            }
        }
    }

    private int Encode(string content)
    {
        // Worst-case size plus the terminator: 84 characters need 3 * 85 + 1 = 256 bytes and still
        // fit the initial buffer.
        var needed = Encoding.UTF8.GetMaxByteCount(content.Length) + 1;
        if (m_Bytes.Length < needed) m_Bytes = new sbyte[Math.Max(needed, m_Bytes.Length * 2)];
        var length = Encoding.UTF8.GetBytes(content, System.Runtime.InteropServices.MemoryMarshal.Cast<sbyte, byte>(m_Bytes.AsSpan()));
        m_Bytes[length] = 0;
        return length;
    }

    /// <summary>
    /// Stamps eight copies 45 degrees apart; called before the fill, which then covers their
    /// middle.
    /// </summary>
    private static void DrawOutline(Font font, sbyte* text, Vector2 origin, float rotation, float size, float spacing, Raylib_cs.Color color, float width)
    {
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            Raylib.DrawTextPro(font, text, origin + new Vector2(c, s) * width, Vector2.Zero, rotation, size, spacing, color);
        }
    }

    private static void DrawCaret(in UiDrawItem item, Vector2 topLeft, float size, float sin, float cos, int windowHeight, Raylib_cs.Color color)
    {
        var a = ToWindow(item, topLeft, sin, cos, windowHeight);
        var b = ToWindow(item, topLeft - new Vector2(0f, size), sin, cos, windowHeight);
        Raylib.DrawLineEx(a, b, Math.Max(2f, size * 0.06f), color);
    }

    private static Vector2 ToWindow(in UiDrawItem item, Vector2 local, float sin, float cos, int windowHeight)
    {
        var screen = item.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        return new Vector2(screen.X, windowHeight - screen.Y);
    }
}
