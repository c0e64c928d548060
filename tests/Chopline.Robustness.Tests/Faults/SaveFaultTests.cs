/*
 * Prepares a save folder in a bad state, boots the game on it and checks both the play that
 * follows and the files left behind. Damaged records are written before the boot, while the
 * read-only and full disk tests first let a game make a good save and then spoil the disk.
 * DataContral is static, so its player data belongs to the latest boot, and a first game is
 * disposed before the next one starts. Tests that need a SmallDisk are reported as skipped where
 * it cannot be set up.
 */
using System.Text;
using Chopline.Engine;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;
using Xunit.Abstractions;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>Damaged save files and a save folder that cannot be written: the game still starts and plays, and nothing of the player's is deleted.</summary>
public sealed class SaveFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row is a label for failure messages and the file's content. Some rows are broken JSON,
    /// while others are valid JSON with a value of the wrong kind or size, such as 1e40 for a
    /// level.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "truncated", "{\n  \"CurrentWorldId\": 1,\n  \"WorldInfos\": [\n    {\n      \"Money\": 4" },
        { "empty", "" },
        { "garbage", "\u0001\u00ff\u00fe binary junk \u0000\u0000 }{" },
        { "level as text", "{\"CurrentWorldId\":1,\"Level\":\"seven\"}" },
        { "array instead of record", "[1,2,3]" },
        { "worlds as a number", "{\"CurrentWorldId\":1,\"WorldInfos\":5}" },
        { "level out of range", "{\"Level\":1e40}" },
        { "null record", "null" },
        { "money as a record", "{\"CurrentWorldId\":1,\"WorldInfos\":[{\"Money\":{\"a\":1}}]}" },
    };

    /// <summary>
    /// These parse as JSON but carry nulls, negative numbers or empty worlds. They count as
    /// readable, so the test asks only that the game plays, not that the file is moved aside.
    /// </summary>
    public static TheoryData<string> OddButReadableRecords => new()
    {
        "{\"CurrentWorldId\":1,\"WorldInfos\":[{\"Power\":null,\"SkinStates\":null}]}",
        "{\"CurrentWorldId\":-5,\"Level\":-3}",
        "{\"EvtNum\":{\"a\":1},\"WorldInfos\":[{},{},{}]}",
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void DamagedPlayerRecord_WithoutBackup_GameStartsAndPlays_FileMovedAsideWithOneErrorLine(string name, string content)
    {
        using var dir = new TempDir();
        var path = dir.File("PlayerInfo.json");
        // Written without a byte order mark, so the file holds just the content and the empty case
        // is really zero bytes long.
        File.WriteAllText(path, content, new UTF8Encoding(false));
        var original = File.ReadAllBytes(path);
        using (var game = new GameBoot(dir.Path))
        {
            Assert.True(game.ReachPlay(), $"{name}: the game did not reach play: {string.Join(" | ", game.Errors)}");
            game.Frames(120);
            var lines = game.Errors.Where(e => e.Contains(path, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, $"{name}: expected one error line naming {path}, got: {string.Join(" | ", game.Errors)}");
            // Together with the check above this means that the line naming the file is the only
            // error of the whole session.
            Assert.Equal(game.Errors.Count, lines.Count);
        }
        var aside = Directory.GetFiles(dir.Path, "PlayerInfo.json.corrupt-*");
        Assert.Single(aside);
        // The moved file must match byte for byte, so the player's data can still be recovered by
        // hand.
        Assert.Equal(original, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void DamagedPlayerRecord_WithGoodBackup_LoadsTheBackupsProgress()
    {
        using var dir = new TempDir();
        using (var first = new GameBoot(dir.Path))
        {
            Assert.True(first.ReachPlay());
            DataContral.playerData.Level = 3;
            DataContral.SaveData();
        }
        var backup = SavedProgress.TryRead(dir.File("PlayerInfo.json.bak"));
        // The rest of the test depends on this copy, so it is checked before the main file is
        // damaged.
        Assert.Equal(3, backup?.Level);
        // The text breaks off inside a key and carries level 4, so a loaded level of 3 can only
        // have come from the backup.
        File.WriteAllText(dir.File("PlayerInfo.json"), "{\"Level\": 4, \"Worl");
        using var game = new GameBoot(dir.Path);
        // Loading finishes some frames after the boot, so playerData is read only once IsLoaded is
        // true.
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 600));
        Assert.Equal(3, DataContral.playerData.Level);
        Assert.True(game.ReachPlay());
        Assert.Single(Directory.GetFiles(dir.Path, "PlayerInfo.json.corrupt-*"));
    }

    [Theory]
    [MemberData(nameof(OddButReadableRecords))]
    public void OddButReadablePlayerRecord_GameStartsAndPlays(string content)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("PlayerInfo.json"), content);
        using var game = new GameBoot(dir.Path);
        Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
        game.Frames(300);
        Assert.True(DataContral.CurrentWorldData != null);
    }

    [SkippableFact]
    public void ReadOnlySaveFolder_GameStartsAndPlays_KeepsTheFilesAndSaysSoOnce()
    {
        using var disk = new SmallDisk(1024);
        SkipUnlessStageable(disk.Reason);
        using (var first = new GameBoot(disk.Path))
        {
            Assert.True(first.ReachPlay());
            DataContral.playerData.Level = 2;
            DataContral.SaveData();
        }
        // Taken after the first game is disposed, so anything it writes while closing is part of
        // the reference.
        var before = Snapshot(disk.Path);
        disk.MakeReadOnly();
        using (var game = new GameBoot(disk.Path))
        {
            Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
            // Level 2 shows that the existing save is still read from a folder that cannot be
            // written.
            Assert.Equal(2, DataContral.playerData.Level);
            DataContral.playerData.Level = 5;
            DataContral.SaveData();
            game.Frames(120);
            // The boot, the save and the 120 frames after it may all try to write, yet just one
            // error may name the folder.
            Assert.True(game.Errors.Count(e => e.Contains(disk.Path, StringComparison.Ordinal)) == 1, "expected one error line naming the folder: " + string.Join(" | ", game.Lines));
        }
        Assert.Equal(before, Snapshot(disk.Path));
    }

    [Fact]
    public void PlayerRecordWithANullWorld_GameStartsAndPlays()
    {
        using var dir = new TempDir();
        // The world list has one entry and that entry is null, unlike the empty worlds among the
        // odd records, which are objects without fields.
        File.WriteAllText(dir.File("PlayerInfo.json"), "{\"CurrentWorldId\":1,\"WorldInfos\":[null]}");
        using var game = new GameBoot(dir.Path);
        Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
    }

    [SkippableFact]
    public void FullSaveFolder_GameKeepsPlaying_AndTheLastGoodSaveStillLoads()
    {
        using var disk = new SmallDisk(256);
        SkipUnlessStageable(disk.Reason ?? (disk.CanFill ? null : "only root can mount a small disk here"));
        using (var game = new GameBoot(disk.Path))
        {
            Assert.True(game.ReachPlay());
            DataContral.playerData.Level = 7;
            DataContral.SaveData();
            // The order matters: level 7 is saved while there is room, then the disk is filled, so
            // the save of level 8 is the one that fails.
            disk.Fill();
            DataContral.playerData.Level = 8;
            DataContral.playerData.WorldInfos[0].Money = 123456;
            DataContral.SaveData();
            game.Frames(600);
            Assert.Contains(game.Errors, e => e.Contains("PlayerInfo", StringComparison.Ordinal) && e.Contains("previous save is kept", StringComparison.Ordinal));
        }
        // Room is made before the second boot, so that boot can write again and must finish
        // without errors. Loading 7 and not 8 shows that the failed save left the good file alone.
        File.Delete(Path.Combine(disk.Path, "filler.bin"));
        using var again = new GameBoot(disk.Path);
        Assert.True(again.RunUntil(() => DataContral.IsLoaded, 600));
        Assert.Equal(7, DataContral.playerData.Level);
        Assert.Empty(again.Errors);
    }

    /// <summary>
    /// Maps file names to their bytes as hex text, so two snapshots compare by content. Log files
    /// are left out because their text differs from run to run.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// The thrown SkipException is turned into a skipped result by SkippableFact; under a plain
    /// Fact it would count as a failure. A null reason lets the test go on.
    /// </summary>
    private void SkipUnlessStageable(string? reason)
    {
        if (reason == null) return;
        output.WriteLine("fault not staged here: " + reason);
        throw new SkipException("fault not staged here: " + reason);
    }
}
