using Chopline.Engine;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>A damaged tables file beside the executable, and map texts with bad entries: one clear error naming the file, never a crash.</summary>
public sealed class DataFileFaultTests
{
    public enum TablesDamage
    {
        Missing,
        Empty,
        Truncated,
        Garbage,
        CutInsideARow,
    }

    [Theory]
    [InlineData(TablesDamage.Missing)]
    [InlineData(TablesDamage.Empty)]
    [InlineData(TablesDamage.Truncated)]
    [InlineData(TablesDamage.Garbage)]
    [InlineData(TablesDamage.CutInsideARow)]
    public void DamagedTablesFile_BootLogsOneErrorNamingTheFile_AndKeepsRunning(TablesDamage damage)
    {
        using var save = new TempDir();
        using var data = new TempDir("chopline-data-");
        var shipped = File.ReadAllBytes(Path.Combine(GameBoot.ShippedDataDir, DataContral.TablesFile));
        foreach (var file in Directory.GetFiles(GameBoot.ShippedDataDir)) File.Copy(file, data.File(Path.GetFileName(file)));
        var target = data.File(DataContral.TablesFile);
        switch (damage)
        {
            case TablesDamage.Missing: File.Delete(target); break;
            case TablesDamage.Empty: File.WriteAllBytes(target, []); break;
            case TablesDamage.Truncated: File.WriteAllBytes(target, shipped[..(shipped.Length / 3)]); break;
            case TablesDamage.Garbage: File.WriteAllBytes(target, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 >> 3)).ToArray()); break;
            case TablesDamage.CutInsideARow: File.WriteAllBytes(target, shipped[..^3]); break;
        }
        using var game = new GameBoot(save.Path, data.Path);
        game.Frames(600);
        var errors = game.Errors;
        Assert.True(errors.Count == 1, "expected one error line, got: " + string.Join(" | ", errors));
        Assert.Contains(DataContral.TablesFile, errors[0], StringComparison.Ordinal);
        Assert.False(game.Host.QuitRequested);
    }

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
        var text = ShippedMap(1) + "\n" + line + "\n";
        var e = Assert.Throws<MapFormatException>(() => MapLoader.Parse("Broken.map", text));
        Assert.True(e.Message.Contains("Broken.map", StringComparison.Ordinal), $"{name}: {e.Message}");
        Assert.True(e.Message.Contains(field, StringComparison.OrdinalIgnoreCase), $"{name}: '{e.Message}' does not name {field}");
        Assert.DoesNotContain('\n', e.Message);
    }

    internal static string ShippedMap(int number)
    {
        using var stream = typeof(MapLoader).Assembly.GetManifestResourceStream("Map/L" + number)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
