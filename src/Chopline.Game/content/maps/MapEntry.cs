namespace Chopline.Game;

/// <summary>
/// One item of a map with its authored fields, defaults filled in. Bools and door types are held as
/// numbers and read through the typed accessors; asking for a field the kind does not have is a
/// programming error and throws.
/// </summary>
public sealed class MapEntry
{
    private readonly Dictionary<string, double> m_Values;
    private readonly HashSet<string> m_Authored;

    public MapEntry(MapItemKind kind, int index, int line, IDictionary<string, double> values, IEnumerable<string> authored)
    {
        Kind = kind;
        Index = index;
        Line = line;
        m_Values = new Dictionary<string, double>(values, StringComparer.OrdinalIgnoreCase);
        m_Authored = new HashSet<string>(authored, StringComparer.OrdinalIgnoreCase);
    }

    public MapItemKind Kind { get; }

    /// <summary>0-based position among the file's entries.</summary>
    public int Index { get; }

    /// <summary>1-based line of the file.</summary>
    public int Line { get; }

    /// <summary>Metres along the track from the start at the world origin.</summary>
    public float Z => Float("z");

    /// <summary>Metres across the track, +x to the runner's right.</summary>
    public float X => Float("x");

    /// <summary>True when the field was written in the file rather than taken from its default.</summary>
    public bool IsAuthored(string field) => m_Authored.Contains(field);

    public float Float(string field) => (float)Get(field);

    public int Int(string field) => (int)Get(field);

    public bool Bool(string field) => Get(field) != 0;

    public DoorType Stat => (DoorType)(int)Get("doorType");

    public override string ToString() => $"{Kind} at z {Z}";

    private double Get(string field) =>
        m_Values.TryGetValue(field, out var value)
            ? value
            : throw new KeyNotFoundException($"{Kind} has no field '{field}'");
}
