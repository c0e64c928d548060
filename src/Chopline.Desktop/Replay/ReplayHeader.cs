using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Chopline.Game;

namespace Chopline.Desktop;

/// <summary>
/// What a recording says about how its run was started: the command line that shapes the game (seed,
/// level or map file, bot, window), the build, and a hash of every map it may play, so a replay can tell
/// what no longer matches.
/// </summary>
internal static class ReplayHeader
{
    public const string ArgsKey = "args";
    public const string VersionKey = "version";
    public const string BuildKey = "build";
    public const string MapPrefix = "map:";
    public const string MapFileKey = "map-file";
    private const string MapFileHashKey = MapPrefix + "file";

    /// <summary>The options <see cref="GameArgs"/> writes, and whether each takes a value: the only ones a replay takes from its file.</summary>
    private static readonly Dictionary<string, bool> RecordedOptions = new(StringComparer.Ordinal)
    {
        ["--seed"] = true,
        ["--level"] = true,
        ["--map"] = true,
        ["--window"] = true,
        ["--autoplay"] = false,
    };

    /// <summary>The first token of a recorded command line that is not an option a recording writes, or null.</summary>
    public static string? ForeignOption(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (!RecordedOptions.TryGetValue(args[i], out var takesValue)) return args[i];
            if (takesValue) i++;
        }
        return null;
    }

    /// <summary>The options that decide how the game plays; the seed is always written out, even when it came from the clock.</summary>
    public static List<string> GameArgs(LaunchOptions options, int seed)
    {
        var args = new List<string> { "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (options.Level is { } level) args.AddRange(["--level", level.ToString(CultureInfo.InvariantCulture)]);
        // As given, so that a replay from the same folder logs the same file name.
        if (options.MapFile is { } map) args.AddRange(["--map", map]);
        if (options.Autoplay) args.Add("--autoplay");
        args.AddRange(["--window", $"{options.WindowWidth.ToString(CultureInfo.InvariantCulture)}x{options.WindowHeight.ToString(CultureInfo.InvariantCulture)}"]);
        return args;
    }

    public static List<KeyValuePair<string, string>> For(LaunchOptions options, int seed)
    {
        var header = new List<KeyValuePair<string, string>>
        {
            new(ArgsKey, string.Join('\n', GameArgs(options, seed))),
            new(VersionKey, typeof(ReplayHeader).Assembly.GetName().Version?.ToString(3) ?? "?"),
            new(BuildKey, Build()),
        };
        if (options.MapFile is { } file) header.Add(new(MapFileKey, Path.GetFullPath(file)));
        header.AddRange(MapHashes(options.MapFile));
        return header;
    }

    /// <summary>Why a run of this build might not follow the recording: every difference in build and maps, or empty.</summary>
    public static string Differences(IReadOnlyList<KeyValuePair<string, string>> recorded, LaunchOptions options)
    {
        var now = For(options, 0).ToDictionary(p => p.Key, p => p.Value);
        var found = new List<string>();
        var build = recorded.FirstOrDefault(p => p.Key == BuildKey).Value;
        if (build != null && build != now[BuildKey])
            found.Add($"recorded with build {build} (version {recorded.FirstOrDefault(p => p.Key == VersionKey).Value}), this is build {now[BuildKey]}");
        foreach (var (key, hash) in recorded.Where(p => p.Key.StartsWith(MapPrefix, StringComparison.Ordinal)))
        {
            var name = key == MapFileHashKey ? options.MapFile ?? "file" : key[MapPrefix.Length..];
            if (!now.TryGetValue(key, out var current)) found.Add($"map {name} is not there any more");
            else if (current != hash) found.Add($"map {name} differs from the recording's");
        }
        return string.Join("; ", found);
    }

    /// <summary>
    /// The recorded command line, its map file found again: as given when that names the same file from
    /// here, else by the full path recorded.
    /// </summary>
    public static string[] RecordedArgs(IReadOnlyList<KeyValuePair<string, string>> recorded)
    {
        var args = (recorded.FirstOrDefault(p => p.Key == ArgsKey).Value ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var full = recorded.FirstOrDefault(p => p.Key == MapFileKey).Value;
        var at = Array.IndexOf(args, "--map");
        if (full != null && at >= 0 && at + 1 < args.Length && Path.GetFullPath(args[at + 1]) != full && File.Exists(full)) args[at + 1] = full;
        return args;
    }

    /// <summary>The game assemblies' identities: a rebuild from other sources gives other ones.</summary>
    private static string Build()
    {
        var ids = new[] { typeof(GameScenes), typeof(Chopline.Engine.GameHost) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]);
        return string.Join('-', ids);
    }

    private static IEnumerable<KeyValuePair<string, string>> MapHashes(string? mapFile)
    {
        for (var n = 1; n <= MapLoader.MapCount; n++)
            yield return new(MapPrefix + $"L{n}.map", Hash(MapLoader.ShippedText(n)));
        if (mapFile == null) yield break;
        string? text;
        try
        {
            text = File.ReadAllText(mapFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = null;
        }
        if (text != null) yield return new(MapFileHashKey, Hash(text));
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
