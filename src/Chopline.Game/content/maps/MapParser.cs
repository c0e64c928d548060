/*
 * Turns map text into entries in file order, adding faults to a list shared with MapLoader.Parse,
 * which skips the whole-map checks and throws if any were added. Read cuts the text into tokens,
 * and ReadEntry matches them against MapSchema and converts them with ReadValue. Only when the
 * fields are complete does it run Derive and then CheckFieldPairs, since both read fields that
 * must be present. Values are held as doubles whatever their type, and the names written in the
 * file are kept apart from the defaults.
 */
using System.Globalization;

namespace Chopline.Game;

/// <summary>
/// Reads map text into entries, one per non-blank line: a kind followed by name=value fields, with
/// '#' starting a comment. Every fault of every line is collected; a line with a fault yields no entry.
/// </summary>
internal sealed class MapParser
{
    private readonly string m_File;
    private readonly List<MapError> m_Errors;

    public MapParser(string file, List<MapError> errors)
    {
        m_File = file;
        m_Errors = errors;
    }

    public List<MapEntry> Read(string text)
    {
        var entries = new List<MapEntry>();
        var lines = text.Split('\n');
        var index = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var content = lines[i];
            var hash = content.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) content = content[..hash];
            // A null separator splits on white space, which also removes the '\r' left by Windows
            // line ends.
            var tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;
            var entry = ReadEntry(tokens, index, i + 1);
            if (entry is not null) entries.Add(entry);
            index++;
        }

        return entries;
    }

    private MapEntry? ReadEntry(string[] tokens, int index, int line)
    {
        if (!MapSchema.TryParseKind(tokens[0], out var kind))
        {
            Fail(line, index, null, null, $"unknown item kind '{tokens[0]}'");
            return null;
        }

        // The list holds earlier lines' faults too, so only growth past this count marks this
        // entry as bad.
        var before = m_Errors.Count;
        var values = new Dictionary<string, double>(StringComparer.OrdinalIgnoreCase);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var token in tokens.Skip(1))
        {
            var equals = token.IndexOf('=', StringComparison.Ordinal);
            // Catches both a token without '=' (-1) and one with an empty name, such as "=5" (0).
            if (equals <= 0)
            {
                Fail(line, index, kind, token, "expected name=value");
                continue;
            }

            var name = token[..equals];
            var field = MapSchema.Find(kind, name);
            if (field is null)
                Fail(line, index, kind, name, $"not a field of {kind}");
            else if (!seen.Add(field.Name))
                Fail(line, index, kind, field.Name, "given twice");
            else if (ReadValue(field, token[(equals + 1)..], out var problem) is { } value)
                values[field.Name] = value;
            else
                Fail(line, index, kind, field.Name, problem);
        }

        // Copied before defaults are added, because Keys is a live view and would then include
        // them.
        var authored = values.Keys.ToList();
        // z and x belong to every kind and are checked ahead of the kind's own fields.
        foreach (var field in MapSchema.FieldsOf(kind).Prepend(MapSchema.X).Prepend(MapSchema.Z))
        {
            if (values.ContainsKey(field.Name)) continue;
            if (field.Default is { } fallback) values[field.Name] = fallback;
            else if (!seen.Contains(field.Name)) Fail(line, index, kind, field.Name, "missing");
        }

        // Must come before Derive, which indexes fields that a faulty entry may lack.
        if (m_Errors.Count > before) return null;
        var entry = new MapEntry(kind, index, line, Derive(kind, values, authored), authored);
        CheckFieldPairs(entry);
        return m_Errors.Count > before ? null : entry;
    }

    /// <summary>
    /// Returns null with problem set when the text is rejected; the bounds of the range are
    /// themselves allowed.
    /// </summary>
    private static double? ReadValue(MapField field, string text, out string problem)
    {
        problem = "";
        double value;
        switch (field.Type)
        {
            case MapFieldType.Float:
                // NaN has to be refused here, since both range comparisons below are false for it.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !double.IsFinite(value))
                    return Wrong(out problem, "a number", text);
                break;
            case MapFieldType.Int:
                // Rejects "3.0" and numbers too large for an int.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                    return Wrong(out problem, "a whole number", text);
                value = whole;
                break;
            case MapFieldType.Bool:
                if (!bool.TryParse(text, out var flag)) return Wrong(out problem, "true or false", text);
                value = flag ? 1 : 0;
                break;
            default:
                // Compares names only; Enum.TryParse would also accept a numeral such as "1".
                var stat = Enum.GetNames<DoorType>().FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
                if (stat is null) return Wrong(out problem, "Power, Speed or Length", text);
                value = (int)Enum.Parse<DoorType>(stat);
                break;
        }

        if (value < field.Min || value > field.Max)
        {
            problem = $"{text} is out of range [{field.Min.ToString(CultureInfo.InvariantCulture)}, {field.Max.ToString(CultureInfo.InvariantCulture)}]";
            return null;
        }

        return value;
    }

    private static double? Wrong(out string problem, string expected, string text)
    {
        problem = $"expected {expected}, got '{text}'";
        return null;
    }

    /// <summary>Defaults that depend on other fields of the same entry.</summary>
    private static Dictionary<string, double> Derive(MapItemKind kind, Dictionary<string, double> values, List<string> authored)
    {
        bool Given(string name) => authored.Contains(name, StringComparer.OrdinalIgnoreCase);
        // MaxNum is filled in by now, so a cube with MaxNum 10 and no Value gets 10 times
        // IronPerHit.
        if (kind == MapItemKind.IronCube && !Given("Value")) values["Value"] = values["MaxNum"] * MapRules.IronPerHit;
        // Leaves the next point at the block itself, which MapData and MapChecker read as no
        // second battle.
        if (kind == MapItemKind.CutBlock && !Given("NextPoint")) values["NextPoint"] = values["z"];
        return values;
    }

    /// <summary>
    /// Rules between fields of one entry. They ask IsAuthored where a default would otherwise look
    /// like a written value.
    /// </summary>
    private void CheckFieldPairs(MapEntry entry)
    {
        var (line, index, kind) = (entry.Line, entry.Index, entry.Kind);
        if (kind == MapItemKind.EndWall && !entry.Bool("IsBox") && !entry.IsAuthored("Multiple"))
            Fail(line, index, kind, "Multiple", "missing (required unless IsBox=true)");
        if (kind == MapItemKind.EndWall && entry.Bool("IsBox") && entry.IsAuthored("Multiple"))
            Fail(line, index, kind, "Multiple", "a box carries no multiplier");
        // MaxNum is exclusive: 3 and 4 can draw only 3, while 3 and 3 leave nothing to draw.
        if (kind == MapItemKind.RandomDoor && entry.Int("MaxNum") <= entry.Int("MinNum"))
            Fail(line, index, kind, "MaxNum", "must be greater than MinNum (the draw runs from MinNum to MaxNum - 1)");
        // IsAuthored comes first because Bool throws for kinds without an IsMove field.
        if (entry.IsAuthored("IsMove") && entry.Bool("IsMove") && entry.IsAuthored("x"))
            Fail(line, index, kind, "x", "a sweeping item ignores x (it sweeps between -1.5 and +1.5)");
    }

    /// <summary>
    /// kind is null only when the kind itself could not be read.
    /// </summary>
    private void Fail(int line, int index, MapItemKind? kind, string? field, string problem) =>
        m_Errors.Add(new MapError(m_File, line, index, kind?.ToString(), field, problem));
}
