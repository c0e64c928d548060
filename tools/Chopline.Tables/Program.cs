/*
 * Reads the tables folder into one configuration, serialises it and puts the bytes in place of the
 * output file. Main settles both paths first, from the arguments or from the folder
 * FindRepositoryRoot returns, and touches no file until both are known. It returns 0 on success or
 * help, 1 when reading or writing fails, and 2 for bad arguments or an unknown path.
 */
using Chopline.Game;

namespace Chopline.Tables;

/// <summary>
/// Turns the tab-separated tables into the tables file the game ships:
/// Chopline.Tables [tablesDir] [outFile], by default the repository's content/tables and content/data.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 2 || args.Any(a => a is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: Chopline.Tables [tablesDir] [outFile]");
            return args.Length > 2 ? 2 : 0;
        }
        var root = FindRepositoryRoot();
        var gameDir = root == null ? null : Path.Combine(root, "src", "Chopline.Game", "content");
        // An argument wins over the repository's path, so with both given no repository is needed.
        // With only the first given outside a repository, outFile stays null and the run stops
        // with 2.
        var tablesDir = args.Length > 0 ? args[0] : gameDir == null ? null : Path.Combine(gameDir, "tables");
        var outFile = args.Length > 1 ? args[1] : gameDir == null ? null : Path.Combine(gameDir, "data", DataContral.TablesFile);
        if (tablesDir == null || outFile == null)
        {
            Console.Error.WriteLine("Chopline.Tables: not inside the repository; give the tables folder and the output file");
            return 2;
        }
        try
        {
            // Reading and serialising come before any write, so a table error leaves the existing
            // output as it was.
            var config = GameConfigurationsHelper.ReadTables(tablesDir, WorldModel.ItemLevelCaps[^1]);
            var bytes = config.ToByteArray();
            // The full path is taken first because a bare file name has no folder part of its own.
            var outDir = Path.GetDirectoryName(Path.GetFullPath(outFile));
            if (outDir != null) Directory.CreateDirectory(outDir);
            // The bytes go to a neighbour file that is then moved over the target, so a write that
            // breaks off midway does not damage the previous output.
            var temp = outFile + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, outFile, overwrite: true);
            Console.WriteLine($"{outFile}: {bytes.Length} bytes from {tablesDir}");
            return 0;
        }
        catch (TableFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{outFile}: cannot write: {e.Message}");
            return 1;
        }
    }

    private static string? FindRepositoryRoot()
    {
        // The working directory is tried before the tool's own folder, so the checkout the user
        // stands in wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) return dir.FullName;
            }
        }
        return null;
    }
}
