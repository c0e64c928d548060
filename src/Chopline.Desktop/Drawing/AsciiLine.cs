/*
 * Builds text in one fixed buffer: Clear starts a line, the Append overloads chain onto it, and
 * Bytes exposes the live array, whose contents change with the next edit.
 */
namespace Chopline.Desktop;

/// <summary>A reusable zero-terminated ASCII line, filled without allocating (numbers included), for text drawn every frame.</summary>
internal sealed class AsciiLine
{
    private readonly sbyte[] m_Bytes;

    public AsciiLine(int capacity)
    {
        // One extra byte keeps room for the terminator when the line is full.
        m_Bytes = new sbyte[capacity + 1];
    }

    public int Length { get; private set; }

    public sbyte[] Bytes => m_Bytes;

    public AsciiLine Clear()
    {
        Length = 0;
        m_Bytes[0] = 0;
        return this;
    }

    public AsciiLine Append(string text)
    {
        // Works per UTF-16 unit, so a surrogate pair becomes two question marks.
        foreach (var c in text) Put(c < 128 ? c : '?');
        m_Bytes[Length] = 0;
        return this;
    }

    /// <summary>A fixed-point number with the given decimals, rounded half away from zero.</summary>
    public AsciiLine Append(double value, int decimals)
    {
        if (double.IsNaN(value) || double.IsInfinity(value)) return Append("--");
        if (value < 0)
        {
            Put('-');
            value = -value;
        }
        long scale = 1;
        for (var i = 0; i < decimals; i++) scale *= 10;
        // With one decimal, 1.25 scales to 12.5 and rounds to 13, printed as 1.3. Magnitudes above
        // 1e12 print as 1e12.
        var scaled = (long)Math.Round(Math.Min(value, 1e12) * scale, MidpointRounding.AwayFromZero);
        AppendDigits(scaled / scale);
        if (decimals > 0)
        {
            Put('.');
            var fraction = scaled % scale;
            // Starting at the highest place keeps leading zeros: 5 of 100 prints 05.
            for (var s = scale / 10; s > 0; s /= 10) Put((char)('0' + fraction / s % 10));
        }
        m_Bytes[Length] = 0;
        return this;
    }

    public override string ToString()
    {
        var chars = new char[Length];
        for (var i = 0; i < Length; i++) chars[i] = (char)m_Bytes[i];
        return new string(chars);
    }

    private void AppendDigits(long n)
    {
        long div = 1;
        while (n / div >= 10) div *= 10;
        for (; div > 0; div /= 10) Put((char)('0' + n / div % 10));
    }

    private void Put(char c)
    {
        // Characters beyond capacity are silently dropped.
        if (Length < m_Bytes.Length - 1) m_Bytes[Length++] = (sbyte)c;
    }
}
