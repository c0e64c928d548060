namespace Chopline.Game;

/// <summary>
/// Tab-separated table text: one row per line, lines starting with "//" and blank lines skipped.
/// Lines are trimmed before that test, so an indented comment or a carriage return never becomes a row.
/// </summary>
public sealed class DataTable
{
    public DataTable(string text, string source = "table")
    {
        ArgumentNullException.ThrowIfNull(text);
        Source = source;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            Rows.Add(new DataRow(line, source, Rows.Count, i + 1));
        }
    }

    /// <summary>Names the text in error messages (the file name).</summary>
    public string Source { get; }

    public List<DataRow> Rows { get; } = new();
}
