using System.Diagnostics.CodeAnalysis;

namespace Chopline.Game;

/// <summary>Resolves the resource paths "Map/L" + n to the shipped maps, checked on first use and kept.</summary>
public static class MapRegistry
{
    public const string Prefix = "Map/L";

    private static readonly Dictionary<int, MapData> Loaded = new();

    public static IEnumerable<string> Paths => Enumerable.Range(1, MapLoader.MapCount).Select(Path);

    public static string Path(int mapNumber) => Prefix + mapNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>False for a path that names no map; a shipped map that fails its checks throws.</summary>
    public static bool TryGet(string path, [NotNullWhen(true)] out MapData? map)
    {
        map = null;
        if (path is null || !path.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        if (!int.TryParse(path.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            || number < 1 || number > MapLoader.MapCount || Path(number) != path)
            return false;

        lock (Loaded)
        {
            if (!Loaded.TryGetValue(number, out map))
            {
                map = MapLoader.Load(number);
                Loaded[number] = map;
            }
        }

        return true;
    }
}
