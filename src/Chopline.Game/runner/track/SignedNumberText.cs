using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// "+n" and "-n" texts for gate numbers, made all at once: a gate's number changes on every axe hit, and
/// a new string for each would be garbage every few frames of a run. Filled whole rather than on demand,
/// so the table is the same size after every level.
/// </summary>
public static class SignedNumberText
{
    public const int Cached = 1000;

    private static readonly string[] s_Plus = Fill(true);
    private static readonly string[] s_Minus = Fill(false);

    /// <summary>"+" and n when positive, else "-" and n; n is the magnitude, as the gate shows it.</summary>
    public static string Get(bool positive, int n)
    {
        if (n < 0 || n >= Cached) return Make(positive, n);
        return positive ? s_Plus[n] : s_Minus[n];
    }

    // A sign and the digits of any int.
    public const int LongestText = 12;

    /// <summary>
    /// Shows <see cref="Get"/>'s text on text. Past the table (a gate hit past a thousand) the characters
    /// are written into the text's own, so no string is made.
    /// </summary>
    public static void Show(Text text, bool positive, int n)
    {
        if (n >= 0 && n < Cached)
        {
            text.Content = positive ? s_Plus[n] : s_Minus[n];
            return;
        }
        text.SetChars(positive ? '+' : '-', n);
    }

    private static string[] Fill(bool positive)
    {
        var table = new string[Cached];
        for (var n = 0; n < Cached; n++) table[n] = Make(positive, n);
        return table;
    }

    private static string Make(bool positive, int n) => (positive ? "+" : "-") + n.ToString(CultureInfo.InvariantCulture);
}
