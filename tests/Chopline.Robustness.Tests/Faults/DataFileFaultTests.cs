/*
 * Replaces packaged data files with broken ones and checks that the failure comes back as a single
 * error naming the file. The boot tests work on a temporary copy of the shipped data folder,
 * damage one file in it, then start a GameBoot on that copy with a separate save folder. Boots and
 * map file reads run on a pool thread under s_BootLimit, because a pipe or an endless device could
 * block the reader for good. The bad map entries need no file: they are appended to a shipped
 * map's text and parsed directly.
 */
using Chopline.Engine;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>A damaged tables file beside the executable, and map texts with bad entries: one clear error naming the file, never a crash or a hang.</summary>
public sealed class DataFileFaultTests
{
    /// <summary>
    /// Pipe, Device and Folder are handed to PutInPlace by name through ToString, so renaming one
    /// of them means changing the matching case label there.
    /// </summary>
    public enum TablesDamage
    {
        Missing,
        Empty,
        Truncated,
        Garbage,
        CutInsideARow,
        Pipe,
        Device,
        Folder,
    }

    public enum SettingsDamage
    {
        Garbage,
        WrongKind,
        Pipe,
        Device,
    }

    /// <summary>Far longer than a boot takes; a hang ends the test instead of the run.</summary>
    private static readonly TimeSpan s_BootLimit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(TablesDamage.Missing)]
    [InlineData(TablesDamage.Empty)]
    [InlineData(TablesDamage.Truncated)]
    [InlineData(TablesDamage.Garbage)]
    [InlineData(TablesDamage.CutInsideARow)]
    [InlineData(TablesDamage.Pipe)]
    [InlineData(TablesDamage.Device)]
    [InlineData(TablesDamage.Folder)]
    public async Task DamagedTablesFile_BootLogsOneErrorNamingTheFile_AndKeepsRunning(TablesDamage damage)
    {
        using var save = new TempDir();
        using var data = CopyOfShippedData();
        var shipped = File.ReadAllBytes(Path.Combine(GameBoot.ShippedDataDir, DataContral.TablesFile));
        var target = data.File(DataContral.TablesFile);
        switch (damage)
        {
            case TablesDamage.Missing: File.Delete(target); break;
            case TablesDamage.Empty: File.WriteAllBytes(target, []); break;
            case TablesDamage.Truncated: File.WriteAllBytes(target, shipped[..(shipped.Length / 3)]); break;
            // The multiplication comes before the shift and the cast keeps the low 8 bits, so the
            // junk is the same on each run: i = 1 gives 7919 >> 3 = 989, stored as 221.
            case TablesDamage.Garbage: File.WriteAllBytes(target, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 >> 3)).ToArray()); break;
            // Dropping only the last three bytes leaves nearly all of the file intact, so the
            // damage shows up at the very end of reading.
            case TablesDamage.CutInsideARow: File.WriteAllBytes(target, shipped[..^3]); break;
            default: PutInPlace(target, damage.ToString()); break;
        }
        // WaitAsync throws a TimeoutException once the limit passes, but it does not stop the
        // blocked thread. The errors are copied to a list before the using disposes the game.
        var (errors, quit) = await Task.Run(() =>
        {
            using var game = new GameBoot(save.Path, data.Path);
            game.Frames(600);
            return (game.Errors.ToList(), game.Host.QuitRequested);
        }).WaitAsync(s_BootLimit);
        Assert.True(errors.Count == 1, "expected one error line, got: " + string.Join(" | ", errors));
        Assert.Contains(DataContral.TablesFile, errors[0], StringComparison.Ordinal);
        Assert.False(quit);
    }

    [Theory]
    [InlineData(SettingsDamage.Garbage)]
    [InlineData(SettingsDamage.WrongKind)]
    [InlineData(SettingsDamage.Pipe)]
    [InlineData(SettingsDamage.Device)]
    public async Task DamagedSdkSettings_BootLogsOneErrorNamingTheFile_AndPlays(SettingsDamage damage)
    {
        using var save = new TempDir();
        using var data = CopyOfShippedData();
        var target = data.File(SdkSettings.FileName);
        switch (damage)
        {
            case SettingsDamage.Garbage: File.WriteAllText(target, "\u0001 not json }{"); break;
            // This is well-formed JSON with an array as the value of AppId, so the fault lies in
            // the kind of the value and not in the syntax.
            case SettingsDamage.WrongKind: File.WriteAllText(target, "{\"AppId\": [1, 2]}"); break;
            default: PutInPlace(target, damage.ToString()); break;
        }
        var (errors, played) = await Task.Run(() =>
        {
            using var game = new GameBoot(save.Path, data.Path);
            return (game.Errors, game.ReachPlay());
        }).WaitAsync(s_BootLimit);
        // Unlike damaged tables, damaged settings must still let the game reach play, so this test
        // asks for more than a running boot.
        Assert.True(played, "the game did not reach play: " + string.Join(" | ", errors));
        Assert.True(errors.Count == 1, "expected one error line, got: " + string.Join(" | ", errors));
        Assert.Contains(SdkSettings.FileName, errors[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Pipe")]
    [InlineData("Device")]
    public async Task MapFileThatIsNoPlainFile_IsOneErrorNamingIt(string what)
    {
        using var dir = new TempDir();
        var path = dir.File("L1.map");
        File.WriteAllText(path, "");
        PutInPlace(path, what);
        // The tuple is evaluated left to right, so TryRead has filled e before e is returned as
        // the second element.
        var (read, errors) = await Task.Run(() => (MapFileSource.TryRead(path, out _, out var e), e)).WaitAsync(s_BootLimit);
        Assert.False(read);
        Assert.Contains(path, Assert.Single(errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tests damage this copy, so the shipped folder stays intact for the others. Only files
    /// directly in that folder are copied, not subfolders.
    /// </summary>
    private static TempDir CopyOfShippedData()
    {
        var data = new TempDir("chopline-data-");
        foreach (var file in Directory.GetFiles(GameBoot.ShippedDataDir)) File.Copy(file, data.File(Path.GetFileName(file)));
        return data;
    }

    /// <summary>Puts a pipe, a link to an endless device, or a folder where a packaged file should be.</summary>
    private static void PutInPlace(string target, string what)
    {
        // The old file has to go first, since mkfifo, a new symbolic link and a new directory all
        // fail when the name is already taken.
        File.Delete(target);
        switch (what)
        {
            case "Pipe":
                // Nothing opens this pipe for writing, so a plain open for reading would wait
                // forever.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [target])) mkfifo.WaitForExit();
                Assert.True(File.Exists(target), "mkfifo made no pipe");
                break;
            // Reading /dev/zero never reaches an end, so code that reads the whole file would not
            // finish.
            case "Device": File.CreateSymbolicLink(target, "/dev/zero"); break;
            case "Folder": Directory.CreateDirectory(target); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, "no such damage");
        }
    }

    /// <summary>
    /// Each row holds a label for failure messages, the bad map line and the word the error must
    /// mention. That word is the field name, except for the unknown kind, where it is the kind
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "missing required field", "Door x=1 doorType=Power Value=5", "z" },
        { "wrong type", "Door z=abc doorType=Power Value=5", "z" },
        { "wrong enum", "Door z=30 doorType=Sideways Value=5", "doorType" },
        { "flag not a bool", "Bomb z=30 IsMove=maybe", "IsMove" },
        { "unknown kind", "Dragon z=30", "Dragon" },
        { "no value", "Diamond z= Value=5", "z" },
        { "out of range", "Diamond z=30 Value=999999999", "Value" },
        { "not a number at all", "Diamond z=NaN Value=5", "z" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void MapWithABadEntry_FailsWithAMapErrorNamingTheFileAndField(string name, string line, string field)
    {
        // The bad line follows a complete shipped map, so the parser must get through good entries
        // first and still reject the whole text.
        var text = ShippedMap(1) + "\n" + line + "\n";
        var e = Assert.Throws<MapFormatException>(() => MapLoader.Parse("Broken.map", text));
        Assert.True(e.Message.Contains("Broken.map", StringComparison.Ordinal), $"{name}: {e.Message}");
        Assert.True(e.Message.Contains(field, StringComparison.OrdinalIgnoreCase), $"{name}: '{e.Message}' does not name {field}");
        Assert.DoesNotContain('\n', e.Message);
    }

    internal static string ShippedMap(int number)
    {
        // Shipped maps are resources embedded in the assembly of MapLoader, named like Map/L1. An
        // unknown number yields a null stream, and the StreamReader constructor then throws.
        using var stream = typeof(MapLoader).Assembly.GetManifestResourceStream("Map/L" + number)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
