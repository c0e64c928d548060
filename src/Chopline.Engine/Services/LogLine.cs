using System.Globalization;

namespace Chopline.Engine;

/// <summary>
/// A log line put together in a caller's buffer (a stackalloc'd span), for lines written while a level
/// plays. Numbers are formatted through their own non-generic TryFormat, which boxes nothing even before
/// the JIT optimises the caller. A line longer than the buffer is cut short.
/// </summary>
public ref struct LogLine
{
    private readonly Span<char> m_Buffer;
    private int m_Length;

    public LogLine(Span<char> buffer)
    {
        m_Buffer = buffer;
        m_Length = 0;
    }

    public readonly ReadOnlySpan<char> Text => m_Buffer[..m_Length];

    public LogLine Append(ReadOnlySpan<char> text)
    {
        var count = Math.Min(text.Length, m_Buffer.Length - m_Length);
        text[..count].CopyTo(m_Buffer[m_Length..]);
        m_Length += count;
        return this;
    }

    public LogLine Append(float value)
    {
        if (value.TryFormat(m_Buffer[m_Length..], out var written, default, CultureInfo.InvariantCulture)) m_Length += written;
        return this;
    }

    public LogLine Append(int value)
    {
        if (value.TryFormat(m_Buffer[m_Length..], out var written, default, CultureInfo.InvariantCulture)) m_Length += written;
        return this;
    }
}
