using System.Globalization;

namespace Chopline.Bench;

/// <summary>The figures of one bench run, printed at the end as "name: value" lines in the order they were measured.</summary>
public sealed class Summary
{
    private readonly List<(string Name, string Value)> m_Lines = new();

    public void Add(string name, double value, string format = "F3") =>
        m_Lines.Add((name, value.ToString(format, CultureInfo.InvariantCulture)));

    public void Skip(string name, string reason) => m_Lines.Add((name, "skipped (" + reason + ")"));

    public void Note(string name, string text) => m_Lines.Add((name, text));

    public void Print(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("== summary");
        foreach (var (name, value) in m_Lines) output.WriteLine($"{name}: {value}");
    }
}
