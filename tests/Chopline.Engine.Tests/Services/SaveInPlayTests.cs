/*
 * Saves through SaveStore into a temporary folder and checks the exact text on disk, the bytes
 * allocated and the files left behind. Full builds one record with every field kind, shared by the
 * format test and the allocation test, so the text proven correct is also the text measured. The
 * captured log lets the allocation test confirm that no save failed on the way.
 */
using static Chopline.Engine.Tests.Services.SaveRecords;

namespace Chopline.Engine.Tests.Services;

/// <summary>Saves come in the middle of play: after a key's first save they must make no garbage, in the same format.</summary>
public sealed class SaveInPlayTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>
    /// The values pick out the awkward cases: infinity and NaN have no JSON number form and are
    /// stored as strings, quotes and non-ASCII letters become escapes, the enum is stored as its
    /// number, and an unset record is written as null.
    /// </summary>
    private static Profile Full() => new()
    {
        Level = 12,
        HasMusic = false,
        OfflineTime = -42,
        Money = float.PositiveInfinity,
        Name = "naïve \"quoted\" ✓",
        Mood = Mood.Angry,
        Power = new Item { Rank = 2, Lv = 31 },
        Worlds = [new World { Money = 5.25f, Speed = new Item { Rank = 1, Lv = 4 } }, new World { Money = float.NaN }],
        Skins = [true, false],
        Visitors = [],
        Machines = [0, 9],
        EvtNum = new Dictionary<string, int> { ["level_start"] = 7, ["b"] = -2 },
    };

    [Fact]
    public void Save_WritesEveryFieldKind_InTheStoredFormat()
    {
        using (var store = new SaveStore(m_Folder.Path)) store.Save("PlayerInfo", Full());

        // Fields appear in the order they are declared. The literal takes its line endings from
        // the source file, so they are normalised to the "\n" the store writes.
        Assert.Equal("""
            {
              "Level": 12,
              "HasMusic": false,
              "OfflineTime": -42,
              "Money": "Infinity",
              "Name": "na\u00EFve \u0022quoted\u0022 \u2713",
              "Mood": 5,
              "Power": {
                "Rank": 2,
                "Lv": 31
              },
              "Worlds": [
                {
                  "Money": 5.25,
                  "Speed": {
                    "Rank": 1,
                    "Lv": 4
                  }
                },
                {
                  "Money": "NaN",
                  "Speed": null
                }
              ],
              "Skins": [
                true,
                false
              ],
              "Visitors": [],
              "Machines": [
                0,
                9
              ],
              "EvtNum": {
                "level_start": 7,
                "b": -2
              }
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(m_Folder.File("PlayerInfo.json")));
    }

    [Fact]
    public void Save_AfterTheFirstOfTheKey_AllocatesNothing_AndKeepsTheLastCopyAsBackup()
    {
        using var store = new SaveStore(m_Folder.Path);
        var record = Full();
        // A first save, one over the file, one over the file and its backup: each path of a save has run once
        // (the first call of a native function in a process binds it, a few bytes).
        store.Save("PlayerInfo", record);
        store.Save("PlayerInfo", record);
        store.Save("PlayerInfo", record);
        // The same record is changed in place, so the measured save has new values to write but
        // the test builds no new objects.
        record.Level = 13;
        record.Worlds![0].Speed!.Lv = 5;
        record.EvtNum!["level_start"] = 8;

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Save("PlayerInfo", record);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var loaded = store.Load<Profile>("PlayerInfo");
        Assert.Equal((13, 5, 8), (loaded!.Level, loaded.Worlds![0].Speed!.Lv, loaded.EvtNum!["level_start"]));
        // The earlier saves all wrote level 12, so finding 12 here and 13 in the main file shows
        // that the measured save also rolled the backup.
        Assert.Contains("\"Level\": 12", File.ReadAllText(m_Folder.File("PlayerInfo.json.bak")), StringComparison.Ordinal);
        Assert.Equal(new[] { "PlayerInfo.json", "PlayerInfo.json.bak", SaveStore.LockFileName }, m_Folder.Names());
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void Save_WritesANonPublicRecord_WithItsInheritedAndReadonlyFields()
    {
        using (var store = new SaveStore(m_Folder.Path)) store.Save("Hidden", new Hidden());

        // The type's own fields come first and the inherited one last. Both classes are private
        // and Stamp is readonly, so the writer cannot rely on public types or settable fields.
        Assert.Equal("""
            {
              "Kept": 4,
              "Tag": "t",
              "Stamp": 9
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(m_Folder.File("Hidden.json")));
    }

    private class HiddenBase
    {
        public readonly long Stamp = 9;
    }

    private sealed class Hidden : HiddenBase
    {
        public int Kept = 4;
        public string Tag = "t";
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("{ \"Level\": 99 }")]
    public void Save_OverAFileChangedSinceTheLastSave_ChecksItAgain(string replacement)
    {
        using var store = new SaveStore(m_Folder.Path);
        store.Save("GameData", new Profile { Level = 1 });
        // Written without the store's knowledge, so what it knows about its own last write no
        // longer describes the file.
        File.WriteAllText(m_Folder.File("GameData.json"), replacement);

        store.Save("GameData", new Profile { Level = 2 });

        // A damaged file is set aside; a good one another program wrote becomes the backup.
        var aside = Directory.GetFiles(m_Folder.Path, "GameData.json.corrupt-*");
        if (replacement == "damaged") Assert.Equal("damaged", File.ReadAllText(Assert.Single(aside)));
        else Assert.Equal(replacement, File.ReadAllText(m_Folder.File("GameData.json.bak")));
        // Whatever was found in the way, the new save must land.
        Assert.Equal(2, store.Load<Profile>("GameData")?.Level);
    }
}
