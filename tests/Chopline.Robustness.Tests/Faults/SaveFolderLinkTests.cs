/*
 * Checks what the game does when something other than a plain file stands where it keeps its
 * saves. One theory plays and saves, swaps a name for a symbolic link to a victim file in a second
 * folder, and boots again. The other puts a folder in a record's place before the only boot. Both
 * drive the game through GameBoot and the static DataContral, and read the saved files back once
 * GameBoot is disposed.
 */
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>Links planted in the save folder: nothing is ever written through them, and the game plays on.</summary>
public sealed class SaveFolderLinkTests
{
    public static TheoryData<string, bool> LinkedNames => new()
    {
        // name in the save folder, whether the game can still save there
        { "save.lock", false },
        { "chopline.log", true },
        { "PlayerInfo.json", true },
        { "PlayerInfo.json.bak", true },
        { "GameData.json", true },
        { "PlayerInfo.json.tmp-" + Environment.ProcessId, true },
    };

    [Theory]
    [MemberData(nameof(LinkedNames))]
    public void LinkInTheSaveFolder_IsNeverWrittenThrough_AndTheGamePlaysOn(string name, bool saves)
    {
        using var dir = new TempDir();
        using var outside = new TempDir("chopline-outside-");
        // The first run leaves a save at Level 2, which must still be what is read when the link
        // on save.lock keeps the second run from saving.
        using (var first = new GameBoot(dir.Path))
        {
            Assert.True(first.ReachPlay());
            DataContral.playerData.Level = 2;
            DataContral.SaveData();
            DataContral.SaveData();
        }
        var target = outside.File("victim.txt");
        File.WriteAllText(target, "not the game's");
        var link = dir.File(name);
        // CreateSymbolicLink fails on a name already taken, so a file left by the first run has to
        // go first.
        if (File.Exists(link)) File.Delete(link);
        File.CreateSymbolicLink(link, target);

        using (var game = new GameBoot(dir.Path, logToFile: true))
        {
            Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
            DataContral.playerData.Level = 4;
            DataContral.SaveData();
            game.Frames(60);
            // The temporary name is exempt. For the others exactly one error must hold both the
            // link's full path and the word "link"; unrelated errors do not fail this check.
            if (!name.Contains(".tmp-", StringComparison.Ordinal))
                Assert.True(game.Errors.Count(e => e.Contains(link, StringComparison.Ordinal) && e.Contains("link", StringComparison.Ordinal)) == 1,
                    $"expected one error naming {link} as a link: " + string.Join(" | ", game.Errors));
        }

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Equal(["victim.txt"], Directory.GetFiles(outside.Path).Select(Path.GetFileName));
        // Level 4 is set only in the second run. A link still standing at PlayerInfo.json would
        // not parse as JSON, and Read would turn to the backup.
        Assert.Equal(saves ? 4 : 2, SavedProgress.Read(dir.Path)?.Level);
    }

    [Theory]
    [InlineData("PlayerInfo.json")]
    [InlineData("PlayerInfo.json.bak")]
    public void FolderInARecordsPlace_IsMovedAside_AndSavesGoOn(string name)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File(name));
        File.WriteAllText(Path.Combine(dir.File(name), "inside.txt"), "kept");
        using (var game = new GameBoot(dir.Path))
        {
            Assert.True(game.ReachPlay(), "the game did not reach play: " + string.Join(" | ", game.Errors));
            DataContral.playerData.Level = 3;
            DataContral.SaveData();
            DataContral.playerData.Level = 5;
            DataContral.SaveData();
            var line = Assert.Single(game.Errors);
            Assert.Contains(dir.File(name), line, StringComparison.Ordinal);
            Assert.DoesNotContain("previous save is kept", line, StringComparison.Ordinal);
        }
        // TryRead looks at one file, so a good backup cannot stand in for a bad record as it could
        // with Read.
        Assert.Equal(5, SavedProgress.TryRead(dir.File("PlayerInfo.json"))?.Level);
        Assert.NotNull(SavedProgress.TryRead(dir.File("PlayerInfo.json.bak")));
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, name + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }
}
