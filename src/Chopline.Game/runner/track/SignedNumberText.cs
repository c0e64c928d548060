using System.Globalization;

namespace Chopline.Game;

/// <summary>
/// "+n" and "-n" texts for gate numbers, each made once: a gate's number changes on every axe hit, and a
/// new string for each would be garbage every few frames of a run.
/// </summary>
public static class SignedNumberText
{
    public const int Cached = 4096;

    private static readonly string?[] s_Plus = new string?[Cached];
    private static readonly string?[] s_Minus = new string?[Cached];

    /// <summary>"+" and n when positive, else "-" and n; n is the magnitude, as the gate shows it.</summary>
    public static string Get(bool positive, int n)
    {
        if (n < 0 || n >= Cached) return Make(positive, n);
        var table = positive ? s_Plus : s_Minus;
        return table[n] ??= Make(positive, n);
    }

    private static string Make(bool positive, int n) => (positive ? "+" : "-") + n.ToString(CultureInfo.InvariantCulture);
}
