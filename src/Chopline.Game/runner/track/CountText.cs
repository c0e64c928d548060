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

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        return s_Table[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
