namespace Chopline.Game;

/// <summary>
/// Loads the level maps shipped as embedded resources named "Map/L1" .. "Map/L5" (the files L1.map ..
/// L5.map beside this code), and parses and checks map text.
/// </summary>
public static class MapLoader
{
    public const int MapCount = 5;

    public static MapData Load(int mapNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(mapNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mapNumber, MapCount);
        return Parse($"L{mapNumber}.map", ShippedText(mapNumber));
    }

    /// <summary>The text of a shipped map as it is embedded.</summary>
    public static string ShippedText(int mapNumber)
    {
        var resource = MapRegistry.Path(mapNumber);
        using var stream = typeof(MapLoader).Assembly.GetManifestResourceStream(resource)
            ?? throw new MapFormatException([new MapError($"L{mapNumber}.map", 0, -1, null, null, $"not shipped (no resource '{resource}')")]);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Throws <see cref="MapFormatException"/> carrying every fault found.</summary>
    public static MapData Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var errors = new List<MapError>();
        var entries = new MapParser(fileName, errors).Read(text);
        var map = new MapData(fileName, entries);
        if (errors.Count == 0) new MapChecker(fileName, errors).Check(map);
        return errors.Count == 0 ? map : throw new MapFormatException(errors);
    }
}
