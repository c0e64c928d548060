/*
 * Reads one tab-separated table row from left to right, with the type of each Pull's out argument
 * choosing the parser. Callers pull cells in column order and finish with EndRow, which catches a
 * row that is too long; Pull itself catches one that is too short. The typed overloads go through
 * the plain Pull, which moves the shared index, and bad cells end in an exception built by Fail
 * with the row's source and position.
 */
using System.Globalization;
using System.Numerics;

namespace Chopline.Game;

/// <summary>
/// One row of a table: cells split at tabs, read in order by the Pull operations. Numbers are read in
/// the invariant culture, so a table reads the same on every machine.
/// </summary>
public sealed class DataRow
{
    private readonly string[] m_Cells;
    /// <summary>
    /// Zero-based index of the next cell, which is also the 1-based column of the cell just read.
    /// Parse errors therefore pass it as it is, while missing and extra cells pass it plus 1.
    /// </summary>
    private int m_iPullIndex;

    public DataRow(string line, string source = "table", int row = 0, int lineNumber = 1)
    {
        ArgumentNullException.ThrowIfNull(line);
        m_Cells = line.Split('\t');
        Source = source;
        Row = row;
        LineNumber = lineNumber;
    }

    public string Source { get; }

    public int Row { get; }

    public int LineNumber { get; }

    public int CellCount => m_Cells.Length;

    /// <summary>Cells read so far.</summary>
    public int PullIndex => m_iPullIndex;

    public string Pull()
    {
        if (m_iPullIndex >= m_Cells.Length)
            throw Fail(m_iPullIndex + 1, $"missing cell: the row has only {m_Cells.Length}");
        return m_Cells[m_iPullIndex++];
    }

    public void Pull(out string value) => value = Pull();

    public void Pull(out int value) => value = Parse<int>(int.TryParse, NumberStyles.Integer, "an int32");

    public void Pull(out byte value) => value = Parse<byte>(byte.TryParse, NumberStyles.Integer, "a byte");

    public void Pull(out long value) => value = Parse<long>(long.TryParse, NumberStyles.Integer, "an int64");

    public void Pull(out ulong value) => value = Parse<ulong>(ulong.TryParse, NumberStyles.Integer, "an unsigned int64");

    public void Pull(out float value) => value = ParseFinite<float>(float.TryParse, "a float");

    public void Pull(out double value) => value = ParseFinite<double>(double.TryParse, "a double");

    /// <summary>
    /// Flags are stored as integers: 0 is false and any other int32 is true, while the word "true"
    /// is rejected.
    /// </summary>
    public void Pull(out bool value) => value = Parse<int>(int.TryParse, NumberStyles.Integer, "an int32 flag") != 0;

    public void Pull<TEnum>(out TEnum value) where TEnum : struct, Enum
    {
        // Names are case-sensitive. A number is accepted even when no member of the enum has that
        // value.
        var text = Pull();
        if (!Enum.TryParse(text.Trim(), false, out value))
            throw Fail(m_iPullIndex, $"'{text}' is not a {typeof(TEnum).Name} name or number");
    }

    /// <summary>
    /// Items keep their surrounding spaces, and an empty cell gives an array of one empty string,
    /// not an empty array.
    /// </summary>
    public void Pull(out string[] value) => value = Pull().Split(',');

    public void Pull(out int[] value) => value = ParseArray<int>(int.TryParse, NumberStyles.Integer, "an int32");

    public void Pull(out uint[] value) => value = ParseArray<uint>(uint.TryParse, NumberStyles.Integer, "an unsigned int32");

    public void Pull(out ulong[] value) => value = ParseArray<ulong>(ulong.TryParse, NumberStyles.Integer, "an unsigned int64");

    public void Pull(out float[] value) => value = ParseArray<float>(float.TryParse, NumberStyles.Float, "a float");

    /// <summary>Fails when cells remain unread: a row with extra cells is out of step with its columns.</summary>
    public void EndRow()
    {
        if (m_iPullIndex < m_Cells.Length)
            throw Fail(m_iPullIndex + 1, $"extra cell '{m_Cells[m_iPullIndex]}': the row should have {m_iPullIndex} cells");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write throw and the compiler
    /// knows the path ends there.
    /// </summary>
    public TableFormatException Fail(int column, string problem) => new(Source, Row, LineNumber, column, problem);

    /// <summary>
    /// Matches the shape of the TryParse methods of the number types, so they can be passed
    /// directly to the generic parsers.
    /// </summary>
    private delegate bool TryParser<T>(string text, NumberStyles style, IFormatProvider provider, out T value);

    private T Parse<T>(TryParser<T> parser, NumberStyles style, string kind)
    {
        var text = Pull();
        if (!parser(text, style, CultureInfo.InvariantCulture, out var value))
            throw Fail(m_iPullIndex, $"'{text}' is not {kind}");
        return value;
    }

    private T ParseFinite<T>(TryParser<T> parser, string kind) where T : IFloatingPoint<T>
    {
        var value = Parse(parser, NumberStyles.Float, kind);
        // TryParse accepts "NaN" and turns an overflow such as 1e50 for a float into infinity, so
        // success alone is not enough. Parse has already moved the index, hence the - 1 to quote
        // the cell.
        if (!T.IsFinite(value)) throw Fail(m_iPullIndex, $"'{m_Cells[m_iPullIndex - 1]}' is not a finite number");
        return value;
    }

    private T[] ParseArray<T>(TryParser<T> parser, NumberStyles style, string kind)
    {
        var parts = Pull().Split(',');
        var values = new T[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // One bad item fails the whole cell, so an empty cell or a trailing comma is an error
            // for numeric arrays. "1, 2" gives 1 and 2.
            if (!parser(parts[i].Trim(), style, CultureInfo.InvariantCulture, out values[i]))
                throw Fail(m_iPullIndex, $"'{parts[i]}' (item {i + 1}) is not {kind}");
        }
        return values;
    }
}
