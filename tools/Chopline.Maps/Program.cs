/*
 * Parses the command, reads the Power upgrade's range, loads the maps, then prints or draws a
 * MapReport for each one that loaded. Main only binds the console; Run does the work on the
 * writers it is given and returns the exit code. Sources hands out loaders rather than maps, so
 * Run can catch each map's failure separately. The power figures are read before the maps, because
 * both commands build their reports from them.
 */
using Chopline.Game;

namespace Chopline.Maps;

/// <summary>
/// The level designer's tool. "check [FILE...]" prints a table of figures per map; "draw [--out DIR]
/// [FILE...]" writes a top-down picture per map as DIR/NAME.png (by default the repository's docs/maps).
/// Without files both take the five shipped maps. Every map goes through the game's own loader and checks.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Chopline.Maps check [FILE...] | draw [--out DIR] [FILE...]";

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Returns 0 when every map loaded or help was asked for, 1 when some map failed to load, and 2
    /// when the arguments are wrong or the Power table cannot be had.
    /// </summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 0 || args[0] is not ("check" or "draw"))
        {
            error.WriteLine(Usage);
            return args.Count > 0 && args[0] is "-h" or "--help" ? 0 : 2;
        }
        var files = args.Skip(1).ToList();
        string? outDir = null;
        // The option and its folder are cut out so that only map files remain: "draw --out pics
        // a.map" leaves a.map. With "--out" last, 0 + 1 >= 1 holds and the usage is printed.
        var outAt = files.IndexOf("--out");
        if (outAt >= 0)
        {
            if (args[0] != "draw" || outAt + 1 >= files.Count)
            {
                error.WriteLine(Usage);
                return 2;
            }
            outDir = files[outAt + 1];
            files.RemoveRange(outAt, 2);
        }
        var root = RepositoryRoot.Find();
        if (!TryReadPower(root, error, out var power)) return 2;

        // A failed map is reported and left out, while the others still get their output; the flag
        // only changes the exit code.
        var failed = false;
        var maps = new List<MapData>();
        foreach (var (name, load) in Sources(files))
        {
            try
            {
                maps.Add(load());
            }
            catch (MapFormatException e)
            {
                foreach (var fault in e.Errors) error.WriteLine(fault.ToString());
                failed = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"{name}: cannot read: {e.Message}");
                failed = true;
            }
        }

        if (args[0] == "check")
        {
            foreach (var map in maps)
            {
                ReportTable.Write(new MapReport(map, power), output);
                output.WriteLine();
            }
        }
        else
        {
            outDir ??= root == null ? null : Path.Combine(root, "docs", "maps");
            if (outDir == null)
            {
                error.WriteLine("Chopline.Maps draw: not inside the repository; give --out DIR");
                return 2;
            }
            Directory.CreateDirectory(outDir);
            foreach (var map in maps)
            {
                var path = Path.Combine(outDir, Path.GetFileNameWithoutExtension(map.FileName) + ".png");
                using var picture = MapPicture.Draw(map, new MapReport(map, power));
                MapPicture.Save(picture, path);
                output.WriteLine($"{path}: {picture.Width}x{picture.Height}");
            }
        }
        return failed ? 1 : 0;
    }

    /// <summary>
    /// The delegate does the loading when Run calls it inside its try. An exception thrown in the
    /// iterator itself would end the whole loop.
    /// </summary>
    private static IEnumerable<(string Name, Func<MapData> Load)> Sources(List<string> files)
    {
        if (files.Count == 0)
        {
            for (var n = 1; n <= MapLoader.MapCount; n++)
            {
                // A for variable is shared by the closures made in its loop, so without this copy
                // a delegate called after n++ would load a later map.
                var number = n;
                yield return ($"L{n}.map", () => MapLoader.Load(number));
            }
            yield break;
        }
        foreach (var file in files) yield return (file, () => MapLoader.Parse(file, File.ReadAllText(file)));
    }

    /// <summary>The Power upgrade at level 0 and at its top level, from the repository's tables.</summary>
    private static bool TryReadPower(string? root, TextWriter error, out UpgradePower power)
    {
        power = default;
        if (root == null)
        {
            error.WriteLine("Chopline.Maps: not inside the repository, so the Power table cannot be read");
            return false;
        }
        var tables = Path.Combine(root, "src", "Chopline.Game", "content", "tables");
        try
        {
            var rows = GameConfigurationsHelper.ReadTables(tables, WorldModel.ItemLevelCaps[^1]).m_PowerData;
            // Relies on the rows being in level order, lowest first.
            power = new UpgradePower(rows[0].Value, rows[^1].Value);
            return true;
        }
        catch (TableFormatException e)
        {
            error.WriteLine(e.Message);
            return false;
        }
    }
}
