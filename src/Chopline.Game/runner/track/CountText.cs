using System.Globalization;

namespace Chopline.Game;

/// <summary>
/// Whole numbers as text, kept in a table as each is first shown, so a count that goes down on every hit
/// (a safe's hit points) makes no garbage once its numbers have been seen.
/// </summary>
public static class CountText
{
    public const int Cached = 10000;

    private static readonly string?[] s_Table = new string?[Cached];
    private static readonly string?[] s_Percent = new string?[Cached];

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return s_Table[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>n followed by "%", kept as <see cref="Of"/> keeps its numbers.</summary>
    public static string Percent(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture) + "%";
        return s_Percent[n] ??= n.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Makes the texts of 0 to max now (while a level builds) rather than as each is first shown.</summary>
    public static void Prepare(int max)
    {
        var top = Math.Min(max, Cached - 1);
        for (var n = 0; n <= top; n++) Of(n);
    }

    /// <summary>As <see cref="Prepare"/>, for percentages.</summary>
    public static void PreparePercent(int max)
    {
        var top = Math.Min(max, Cached - 1);
        for (var n = 0; n <= top; n++) Percent(n);
    }
}
