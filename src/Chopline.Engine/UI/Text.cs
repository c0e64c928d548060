using System.Globalization;

namespace Chopline.Engine;

/// <summary>A line or block of text. The backend draws <see cref="Content"/> as it stands; nothing is formatted per frame.</summary>
public sealed class Text : Graphic
{
    private string m_Content = "";

    // Content set from characters (a counter that changes often) is kept here and only made a string
    // when something reads it as one.
    private char[]? m_Chars;
    private int m_CharCount;
    private bool m_InChars;

    public string Content
    {
        get
        {
            if (m_InChars)
            {
                m_Content = new string(m_Chars!, 0, m_CharCount);
                m_InChars = false;
            }
            return m_Content;
        }
        set
        {
            m_Content = value ?? "";
            m_InChars = false;
        }
    }

    /// <summary>The content's characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => m_InChars ? m_Chars.AsSpan(0, m_CharCount) : m_Content.AsSpan();

    /// <summary>
    /// Sets the content to a copy of chars. Setting what it already shows changes nothing, and no string is
    /// made until <see cref="Content"/> is read, so a number shown as it changes builds no garbage.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (m_Chars == null || m_Chars.Length < chars.Length) m_Chars = new char[Math.Max(chars.Length, 16)];
        chars.CopyTo(m_Chars);
        m_CharCount = chars.Length;
        m_InChars = true;
    }

    // Room for a sign and any number the runtime formats (a decimal at its longest is 31 characters).
    private const int SignedRoom = 64;

    /// <summary>
    /// Sets the content to sign followed by value in the invariant culture, through <see cref="SetChars(ReadOnlySpan{char})"/>,
    /// so a number shown this way makes no string.
    /// </summary>
    public void SetChars<T>(char sign, T value) where T : ISpanFormattable
    {
        Span<char> chars = stackalloc char[SignedRoom];
        chars[0] = sign;
        if (value.TryFormat(chars[1..], out var written, default, CultureInfo.InvariantCulture)) SetChars(chars[..(written + 1)]);
        else Content = sign + value.ToString(null, CultureInfo.InvariantCulture);
    }

    /// <summary>Makes room for characters of this length now (while a level builds) rather than at the first <see cref="SetChars"/>.</summary>
    public void ReserveChars(int length)
    {
        if (m_Chars == null || m_Chars.Length < length) m_Chars = new char[Math.Max(length, 16)];
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public override string ToString() => $"Text \"{Content}\" on {Name}";
}
