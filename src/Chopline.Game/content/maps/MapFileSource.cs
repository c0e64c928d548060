using System.Diagnostics.CodeAnalysis;
using System.Text;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A map played straight from a file on disk in a development start, in place of the shipped ones. The
/// file is read when the first level is built and again on each <see cref="Reload"/>; a file that fails
/// to read or to check logs every fault and leaves the last good map in play.
/// </summary>
public static class MapFileSource
{
    private static MapData? s_Map;
    private static bool s_Tried;

    /// <summary>The file given at start, as given; null when the shipped maps are played.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>The last good reading of the file, or null while there is none.</summary>
    public static MapData? Map
    {
        get
        {
            if (FilePath != null && !s_Tried) Reload();
            return s_Map;
        }
    }

    public static void Use(string? path)
    {
        FilePath = path;
        s_Map = null;
        s_Tried = false;
    }

    /// <summary>Reads and checks the file again; true when it is good and now in play.</summary>
    public static bool Reload()
    {
        if (FilePath == null) return false;
        s_Tried = true;
        if (!TryRead(FilePath, out var map, out var errors))
        {
            foreach (var error in errors) Log.Error(error);
            Log.Warning(s_Map == null
                ? $"{FilePath}: not played; the shipped map plays until the file loads (F5 reads it again)"
                : $"{FilePath}: not reloaded; the map read before goes on");
            return false;
        }
        s_Map = map;
        Log.Info($"{FilePath}: {map.Entries.Count} entries loaded");
        return true;
    }

    /// <summary>Far above any map; a bigger file, or one that is no plain file (a pipe, a device), is refused unread.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Reads and checks a map file; the errors name the file, line, entry and field of each fault.</summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out MapData? map, out IReadOnlyList<string> errors)
    {
        map = null;
        string text;
        try
        {
            text = Encoding.UTF8.GetString(SafeFile.ReadAll(path, MaxFileBytes, followLink: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors = [$"{path}: cannot read the map file: {e.Message}"];
            return false;
        }
        try
        {
            map = MapLoader.Parse(path, text);
            errors = [];
            return true;
        }
        catch (MapFormatException e)
        {
            errors = e.Errors.Count > 0 ? e.Errors.Select(x => x.ToString()).ToList() : [e.Message];
            return false;
        }
    }
}
