/*
 * Damages valid input in repeatable ways for the fuzz tests. MutateBytes edits a copy of a byte
 * array; MutateText mostly edits whole lines and tokens, but sends one call in four through
 * MutateBytes. Both draw from the same Random, so a result depends on the seed and on every
 * earlier call. Adding or reordering a draw changes all later inputs for a given seed.
 */
using System.Text;

namespace Chopline.Robustness.Tests.Fuzz;

/// <summary>Seeded mutations of a valid input: bytes flipped, replaced, inserted, removed, cut and repeated; for text also tokens swapped for awkward values.</summary>
public sealed class Mutator(int seed)
{
    /// <summary>
    /// Some sit just past a type's range: 2147483648 is one above int.MaxValue, -2147483649 one
    /// below int.MinValue, and 1e39 is too large for a float.
    /// </summary>
    private static readonly string[] s_AwkwardTokens =
    [
        "", "-1", "0", "-0", "1e39", "-1e39", "NaN", "Infinity", "1.5.5", "abc", "true", "null", "[]", "{}", "\"\"",
        "999999999999", "2147483648", "-2147483649", "0x10", "+", "=", "#", "\u00e9", "\u20ac", "\0", "1,5",
    ];

    private static readonly byte[] s_AwkwardBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xFE, 0x0A, 0x08, 0x12, 0x1A, 0x22];

    private readonly Random m_Random = new(seed);

    public byte[] MutateBytes(byte[] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var data = new List<byte>(source);
        // Next(4) gives 0 to 3, so there are one to four edits.
        var edits = 1 + m_Random.Next(4);
        for (var e = 0; e < edits; e++)
        {
            var at = data.Count == 0 ? 0 : m_Random.Next(data.Count);
            // When a case's size guard fails, no case matches and that edit does nothing; an
            // emptied list can thus only grow again through the insert case.
            switch (m_Random.Next(7))
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << m_Random.Next(8)); break;
                case 1 when data.Count > 0: data[at] = s_AwkwardBytes[m_Random.Next(s_AwkwardBytes.Length)]; break;
                case 2: data.Insert(at, (byte)m_Random.Next(256)); break;
                // Removes one to eight bytes, but stops at the end: with 10 bytes, position 8 and
                // a draw of 5, two go.
                case 3 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + m_Random.Next(8))); break;
                case 4: data.RemoveRange(at, data.Count - at); break;
                case 5 when data.Count > 0:
                    var length = Math.Min(data.Count - at, 1 + m_Random.Next(32));
                    // GetRange makes a copy first, so the list can take in a piece of itself.
                    data.InsertRange(m_Random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 6 when data.Count > 4:
                    // A varint length or tag pushed to its extremes.
                    data[at] = 0xFF;
                    if (at + 1 < data.Count) data[at + 1] = 0xFF;
                    break;
            }
        }
        return data.ToArray();
    }

    public string MutateText(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Broken UTF-8 sequences come back as replacement characters, so the result is still a
        // valid string.
        if (m_Random.Next(4) == 0) return Encoding.UTF8.GetString(MutateBytes(Encoding.UTF8.GetBytes(source)));
        var lines = source.Split('\n').ToList();
        var edits = 1 + m_Random.Next(3);
        for (var e = 0; e < edits && lines.Count > 0; e++)
        {
            var i = m_Random.Next(lines.Count);
            switch (m_Random.Next(5))
            {
                case 0: lines.RemoveAt(i); break;
                case 1: lines.Insert(m_Random.Next(lines.Count), lines[i]); break;
                case 2: lines[i] = ReplaceToken(lines[i]); break;
                case 3: lines[i] = ReplaceToken(ReplaceToken(lines[i])); break;
                // An empty line is left alone, as there is no character to remove and Remove would
                // throw.
                case 4: lines[i] = lines[i].Length == 0 ? lines[i] : lines[i].Remove(m_Random.Next(lines[i].Length), 1); break;
            }
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Swaps one token and keeps the separators around it: "a=10" with token "10" and replacement
    /// "-1" becomes "a=-1". A line made only of separators comes back unchanged.
    /// </summary>
    private string ReplaceToken(string line)
    {
        var parts = line.Split(' ', '=', ':', ',').Where(p => p.Length > 0).ToArray();
        if (parts.Length == 0) return line;
        var token = parts[m_Random.Next(parts.Length)];
        var at = line.IndexOf(token, StringComparison.Ordinal);
        return line[..at] + s_AwkwardTokens[m_Random.Next(s_AwkwardTokens.Length)] + line[(at + token.Length)..];
    }
}
