using System.Globalization;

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

    private static string[] Fill(bool positive)
    {
        var table = new string[Cached];
        for (var n = 0; n < Cached; n++) table[n] = Make(positive, n);
        return table;
    }

    private static string Make(bool positive, int n) => (positive ? "+" : "-") + n.ToString(CultureInfo.InvariantCulture);
}
