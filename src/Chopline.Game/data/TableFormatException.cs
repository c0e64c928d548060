namespace Chopline.Game;

/// <summary>A table text that cannot be read; the message names the source, the row and the column.</summary>
public sealed class TableFormatException : FormatException
{
    public TableFormatException(string source, int row, int line, int column, string problem)
        : base(Describe(source, row, line, column, problem))
    {
        Source = source;
        Row = row;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public TableFormatException()
    {
    }

    public TableFormatException(string message)
        : base(message)
    {
    }

    public TableFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public new string? Source { get; }

    /// <summary>0-based data row, comments and blank lines not counted; -1 for the table as a whole.</summary>
    public int Row { get; } = -1;

    /// <summary>1-based line of the text.</summary>
    public int Line { get; }

    /// <summary>1-based column (cell); 0 for the row as a whole.</summary>
    public int Column { get; }

    public string Problem { get; } = "";

    private static string Describe(string source, int row, int line, int column, string problem)
    {
        if (row < 0) return $"{source}: {problem}";
        var where = column > 0 ? $"row {row} (line {line}), column {column}" : $"row {row} (line {line})";
        return $"{source}: {where}: {problem}";
    }
}
