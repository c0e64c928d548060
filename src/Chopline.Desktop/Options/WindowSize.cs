using System.Globalization;

namespace Chopline.Desktop;

/// <summary>A window size written as "WxH", such as "540x960".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Min = 64;
    public const int Max = 8192;

    /// <summary>Parses "WxH"; returns an error text naming what is wrong, or null.</summary>
    public static string? TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return $"'{text}' is not WIDTHxHEIGHT (for example 540x960)";
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return $"'{text}' is not WIDTHxHEIGHT in whole pixels (for example 540x960)";
        if (w < Min || h < Min || w > Max || h > Max) return $"'{text}': each side must be {Min} to {Max} pixels";
        size = new WindowSize(w, h);
        return null;
    }
}
