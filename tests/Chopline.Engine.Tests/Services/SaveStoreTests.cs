/*
 * Covers the ordinary contract of SaveStore: round trips, missing files, backups, failed writes,
 * the folder lock and key checks. Each test works in its own temporary folder and often compares
 * the full list of file names, so a stray temporary or backup file fails it. The captured log is
 * checked for counts as well as content, because repeated failures should be reported once and not
 * on every save. One store at a time owns a folder through its lock file, so tests that need a
 * fresh store dispose the earlier one first, unless the conflict is the point.
 */
using static Chopline.Engine.Tests.Services.SaveRecords;

namespace Chopline.Engine.Tests.Services;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    [Fact]
    public void SaveLoad_FullRecord_RoundTripsEveryFieldKind()
    {
        // OfflineTime comes to -8585372036854775808, close to the lower end of long, so a narrower
        // type would not hold it. The second World has no Speed, to check that null survives.
        var saved = new Profile
        {
            Level = 12,
            HasMusic = false,
            OfflineTime = long.MinValue + 638_000_000_000_000_000L,
            Money = 1234.5f,
            Name = "naïve \"quoted\" ✓",
            Mood = Mood.Angry,
            Power = new Item { Rank = 2, Lv = 31 },
            Worlds = [new World { Money = 5f, Speed = new Item { Rank = 1, Lv = 4 } }, new World { Money = 0f }],
            Skins = [true, false, true],
            Visitors = [3, -1, int.MaxValue],
            Machines = [0, 9, 0],
            EvtNum = new Dictionary<string, int> { ["level_start"] = 7, ["b"] = -2 },
        };
        using (var store = new SaveStore(m_Folder.Path)) store.Save("PlayerInfo", saved);

        // A second store, opened after the first is disposed, so the values must come from disk.
        using var reopened = new SaveStore(m_Folder.Path);
        var loaded = reopened.Load<Profile>("PlayerInfo");

        Assert.NotNull(loaded);
        Assert.Equal((12, false, saved.OfflineTime, 1234.5f, saved.Name, Mood.Angry), (loaded.Level, loaded.HasMusic, loaded.OfflineTime, loaded.Money, loaded.Name, loaded.Mood));
        Assert.Equal((2, 31), (loaded.Power!.Rank, loaded.Power.Lv));
        Assert.Equal(2, loaded.Worlds!.Count);
        Assert.Equal((5f, 1, 4), (loaded.Worlds[0].Money, loaded.Worlds[0].Speed!.Rank, loaded.Worlds[0].Speed!.Lv));
        Assert.Null(loaded.Worlds[1].Speed);
        Assert.Equal(saved.Skins, loaded.Skins);
        Assert.Equal(saved.Visitors, loaded.Visitors);
        Assert.Equal(saved.Machines, loaded.Machines);
        Assert.Equal(saved.EvtNum, loaded.EvtNum);
        var text = File.ReadAllText(m_Folder.File("PlayerInfo.json"));
        Assert.Contains("\"Mood\": 5", text, StringComparison.Ordinal);
        Assert.Contains("\"OfflineTime\": ", text, StringComparison.Ordinal);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void Load_FieldsAbsentFromFile_AreZeroNotInitialiserDefaults()
    {
        // Level, HasMusic and Money have initialisers of 7, true and 100, but a field absent from
        // the file must load as zero. The unknown field, with its nested values, is skipped.
        File.WriteAllText(m_Folder.File("PlayerInfo.json"), """{ "Name": "old", "Worlds": [ {} ], "Unknown": [1, {"x": 2}] }""");
        using var store = new SaveStore(m_Folder.Path);

        var loaded = store.Load<Profile>("PlayerInfo");

        Assert.NotNull(loaded);
        Assert.Equal("old", loaded.Name);
        Assert.Equal((0, false, 0f), (loaded.Level, loaded.HasMusic, loaded.Money));
        Assert.Null(loaded.Power);
        Assert.Null(loaded.Skins);
        Assert.Null(loaded.EvtNum);
        // The zero rule reaches nested records too: the empty World has 0, not its initialiser of
        // 100.
        Assert.Equal(0f, Assert.Single(loaded.Worlds!).Money);
    }

    [Fact]
    public void Load_NoFile_ReturnsMissingWithoutLogging()
    {
        using var store = new SaveStore(m_Folder.Path);
        var fallback = new Profile();

        Assert.False(store.Exists("GameData"));
        // The caller's own instance comes back when a fallback is given, and null when none is. A
        // missing file is normal on a first run, so nothing is logged.
        Assert.Same(fallback, store.Load("GameData", fallback));
        Assert.Null(store.Load<Profile>("GameData"));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Save_Twice_KeepsPreviousCopyAsBackupAndNoTemporaryFile()
    {
        using var store = new SaveStore(m_Folder.Path);
        store.Save("GameData", new Profile { Level = 1 });
        store.Save("GameData", new Profile { Level = 2 });

        // The lock file is listed because the store is still open.
        Assert.Equal(new[] { "GameData.json", "GameData.json.bak", SaveStore.LockFileName }, m_Folder.Names());
        Assert.Contains("\"Level\": 1", File.ReadAllText(m_Folder.File("GameData.json.bak")), StringComparison.Ordinal);
        Assert.Equal(2, store.Load<Profile>("GameData")?.Level);
    }

    [Fact]
    public void Save_OverDamagedFile_SetsItAsideAndKeepsTheGoodBackup()
    {
        using var store = new SaveStore(m_Folder.Path);
        store.Save("GameData", new Profile { Level = 1 });
        // Two saves put level 1 in the backup and level 2 in the main file, which is then damaged.
        store.Save("GameData", new Profile { Level = 2 });
        File.WriteAllText(m_Folder.File("GameData.json"), "damaged");

        store.Save("GameData", new Profile { Level = 3 });

        // Rolling the damaged file into the backup would have lost the last readable copy, so the
        // backup stays at level 1 while level 3 becomes the main file.
        Assert.Contains("\"Level\": 1", File.ReadAllText(m_Folder.File("GameData.json.bak")), StringComparison.Ordinal);
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(Directory.GetFiles(m_Folder.Path, "GameData.json.corrupt-*"))));
        Assert.Equal(3, store.Load<Profile>("GameData")?.Level);
        Assert.Single(m_Log.Errors);
    }

    [Fact]
    public void Save_WriteFailsMidway_KeepsOldFileAndLogsOneError()
    {
        using var store = new SaveStore(m_Folder.Path);
        // Fuse is null here, so this save succeeds and gives the failing one something to
        // preserve.
        store.Save("GameData", new Exploding { Level = 3 });
        var before = File.ReadAllBytes(m_Folder.File("GameData.json"));

        store.Save("GameData", new Exploding { Level = 9, Fuse = new Fuse() });

        Assert.Equal(before, File.ReadAllBytes(m_Folder.File("GameData.json")));
        // The failed save leaves neither its temporary file nor a backup.
        Assert.Equal(new[] { "GameData.json", SaveStore.LockFileName }, m_Folder.Names());
        var error = Assert.Single(m_Log.Errors);
        Assert.Contains(m_Folder.File("GameData.json"), error, StringComparison.Ordinal);
        Assert.Contains("No space left", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Save_TemporaryFileCannotBeCreated_KeepsOldFile_LogsOnce_AndSavesWhenItCan()
    {
        using var store = new SaveStore(m_Folder.Path);
        store.Save("GameData", new Profile { Level = 3 });
        // Temporary names end in the process id. A folder of that name stops the file from being
        // created.
        var blocker = m_Folder.File("GameData.json.tmp-" + Environment.ProcessId);
        Directory.CreateDirectory(blocker);

        store.Save("GameData", new Profile { Level = 9 });
        store.Save("GameData", new Profile { Level = 10 });

        Assert.Equal(3, store.Load<Profile>("GameData")?.Level);
        // Two saves failed but only one error is logged, so a lasting fault does not flood the log
        // during play.
        Assert.Contains("the previous save is kept", Assert.Single(m_Log.Errors), StringComparison.Ordinal);
        // The good file must not be moved to the backup before its replacement has been written.
        Assert.False(File.Exists(m_Folder.File("GameData.json.bak")));

        Directory.Delete(blocker);
        store.Save("GameData", new Profile { Level = 11 });
        Assert.Equal(11, store.Load<Profile>("GameData")?.Level);
        Assert.Single(m_Log.Errors);
    }

    [Fact]
    public void Construct_LeftoverTemporaryFile_IsRemoved()
    {
        // Named as a process with another id would leave it after stopping in the middle of a
        // save.
        File.WriteAllText(m_Folder.File("GameData.json.tmp-99999"), "half a save");

        using var store = new SaveStore(m_Folder.Path);

        Assert.Equal(new[] { SaveStore.LockFileName }, m_Folder.Names());
    }

    [Fact]
    public void SecondStore_SameFolder_WarnsOnceAndNeverWrites()
    {
        // Order matters: the first store takes the lock, and the second finds it held.
        using var first = new SaveStore(m_Folder.Path);
        using var second = new SaveStore(m_Folder.Path);
        // Read before the saves, to separate the warning given at construction from the single one
        // shared by both refused saves: 1, then 2 in total.
        var warningsAtStart = m_Log.Warnings.Count;

        second.Save("GameData", new Profile { Level = 8 });
        second.Save("PlayerInfo", new Profile { Level = 8 });

        Assert.True(first.CanSave);
        Assert.False(second.CanSave);
        Assert.Equal(1, warningsAtStart);
        Assert.Equal(2, m_Log.Warnings.Count);
        Assert.Equal(new[] { SaveStore.LockFileName }, m_Folder.Names());
        first.Save("GameData", new Profile { Level = 1 });
        // Without the lock a store can still read, and it sees what the owner wrote.
        Assert.Equal(1, second.Load<Profile>("GameData")?.Level);
    }

    [Fact]
    public void Dispose_ReleasesTheFolderForTheNextStore()
    {
        var first = new SaveStore(m_Folder.Path);
        first.Dispose();
        // Saving after disposal must neither throw nor take the folder back, or the next store
        // could not save.
        first.Save("GameData", new Profile());

        using var next = new SaveStore(m_Folder.Path);
        next.Save("GameData", new Profile { Level = 6 });

        Assert.True(next.CanSave);
        Assert.Equal(6, next.Load<Profile>("GameData")?.Level);
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("lock path is a folder")]
    public void Construct_UnwritableFolder_LogsOnceAndPlaysWithoutSaving(string fault)
    {
        string folder;
        if (fault == "parent is a file")
        {
            // A folder cannot be created below a plain file, so the save folder itself is
            // impossible here.
            File.WriteAllText(m_Folder.File("plain"), "");
            folder = m_Folder.File(Path.Combine("plain", "saves"));
        }
        else
        {
            // The save folder is fine in this case, but a folder sits where the lock file should
            // be opened.
            Directory.CreateDirectory(m_Folder.File(SaveStore.LockFileName));
            folder = m_Folder.Path;
        }

        using var store = new SaveStore(folder);
        store.Save("GameData", new Profile());
        // Saved twice so that a warning per call would be caught; one is expected.
        store.Save("GameData", new Profile());

        Assert.False(store.CanSave);
        Assert.Contains(folder, Assert.Single(m_Log.Errors), StringComparison.Ordinal);
        Assert.Single(m_Log.Warnings);
        // Reads answer as if nothing had been saved instead of throwing, so the game can start
        // with defaults.
        Assert.False(store.Exists("GameData"));
        Assert.Null(store.Load<Profile>("GameData"));
    }

    /// <summary>
    /// Keys become file names, so an empty key, a separator, a leading dot or a drive prefix is
    /// refused. The backslash case must fail on every platform, even where it is a legal file name
    /// character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../GameData")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("C:\\x")]
    public void Keys_OutsideTheFolder_AreRejected(string key)
    {
        using var store = new SaveStore(m_Folder.Path);

        // ThrowsAny also accepts types derived from ArgumentException. Both directions are
        // checked, since a load builds a path from the key as well.
        Assert.ThrowsAny<ArgumentException>(() => store.Save(key, new Profile()));
        Assert.ThrowsAny<ArgumentException>(() => store.Load<Profile>(key));
    }
}
