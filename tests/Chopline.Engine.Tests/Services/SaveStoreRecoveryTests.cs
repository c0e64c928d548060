/*
 * Covers what SaveStore does when a save cannot be read: the bad file is renamed aside, an error
 * is logged, and the backup or the caller's fallback is used instead. Tests plant broken files
 * directly in the temporary folder, then load through the store and inspect the result, the
 * renamed copies and the captured errors. The renamed copies matter as much as the result, since a
 * player's data must not be deleted.
 */
using static Chopline.Engine.Tests.Services.SaveRecords;

namespace Chopline.Engine.Tests.Services;

public sealed class SaveStoreRecoveryTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>
    /// The cases fail at different points: some are not JSON at all, some are valid JSON of the
    /// wrong shape, "null" parses but yields no record, and the last has a complete record followed
    /// by extra text.
    /// </summary>
    [Theory]
    [InlineData("truncated", """{ "Level": 3, "Worlds": [ { "Money": 1""")]
    [InlineData("empty", "")]
    [InlineData("garbage", "\u0001\u0002PK not a save")]
    [InlineData("wrong-typed field", """{ "Level": "three" }""")]
    [InlineData("wrong-typed list", """{ "Skins": [1, 2] }""")]
    [InlineData("array instead of record", "[1, 2, 3]")]
    [InlineData("null", "null")]
    [InlineData("trailing text", """{ "Level": 3 } {""")]
    public void Load_UnreadableFile_MovesItAsideWithOneErrorAndReturnsMissing(string kind, string content)
    {
        var path = m_Folder.File("PlayerInfo.json");
        File.WriteAllText(path, content);
        using var store = new SaveStore(m_Folder.Path);
        var fallback = new Profile();

        var loaded = store.Load("PlayerInfo", fallback);

        // The same instance comes back, so nothing from the broken file was merged into the
        // fallback.
        Assert.Same(fallback, loaded);
        Assert.False(File.Exists(path), kind);
        var aside = Assert.Single(Directory.GetFiles(m_Folder.Path, "PlayerInfo.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(m_Log.Errors);
        // The message names both the old path and the new one, so the file can be found again, and
        // stays on a single line.
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Load_CorruptTwice_KeepsEveryMovedCopy()
    {
        var path = m_Folder.File("GameData.json");
        using var store = new SaveStore(m_Folder.Path);
        File.WriteAllText(path, "first");
        // This load moves the first file away, which frees the name for the second one.
        store.Load<Profile>("GameData");
        File.WriteAllText(path, "second");
        store.Load<Profile>("GameData");

        // Sorted by content, because directory listings promise no order. Two entries prove that
        // the second move did not overwrite the first.
        var copies = Directory.GetFiles(m_Folder.Path, "GameData.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, copies);
    }

    [Fact]
    public void Load_MainCorrupt_UsesBackupAndLogsEachStep()
    {
        var path = m_Folder.File("PlayerInfo.json");
        using var store = new SaveStore(m_Folder.Path);
        store.Save("PlayerInfo", new Profile { Level = 1 });
        // The second save turns level 1 into the backup, so after the main file is cut off, 1 is
        // the value to expect, not 2 or 3.
        store.Save("PlayerInfo", new Profile { Level = 2 });
        File.WriteAllText(path, """{ "Level": 3, """);

        var loaded = store.Load<Profile>("PlayerInfo");

        Assert.Equal(1, loaded?.Level);
        // One error for the main file set aside, then one for falling back to the backup.
        Assert.Equal(2, m_Log.Errors.Count);
        Assert.Contains(path, m_Log.Errors[0], StringComparison.Ordinal);
        Assert.Contains(path + ".bak", m_Log.Errors[1], StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(m_Folder.Path, "PlayerInfo.json.corrupt-*"));
    }

    [Fact]
    public void Load_MainAndBackupCorrupt_MovesBothAsideAndReturnsMissing()
    {
        File.WriteAllText(m_Folder.File("GameData.json"), "{");
        File.WriteAllText(m_Folder.File("GameData.json.bak"), "");
        using var store = new SaveStore(m_Folder.Path);

        Assert.Null(store.Load<Profile>("GameData"));

        Assert.Equal(2, m_Log.Errors.Count);
        Assert.Single(Directory.GetFiles(m_Folder.Path, "GameData.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(m_Folder.Path, "GameData.json.bak.corrupt-*"));
        // With both files renamed, the key counts as never saved.
        Assert.False(store.Exists("GameData"));
    }

    [Fact]
    public void Load_OnlyBackupLeft_RestoresFromIt()
    {
        using var store = new SaveStore(m_Folder.Path);
        store.Save("GameData", new Profile { Level = 4 });
        store.Save("GameData", new Profile { Level = 5 });
        File.Delete(m_Folder.File("GameData.json"));

        // A backup alone is enough for the key to exist. It holds level 4, one save behind the
        // deleted file.
        Assert.True(store.Exists("GameData"));
        Assert.Equal(4, store.Load<Profile>("GameData")?.Level);
        // The missing main file is not an error of its own; only the use of the backup is logged.
        Assert.Contains(m_Folder.File("GameData.json.bak"), Assert.Single(m_Log.Errors), StringComparison.Ordinal);
    }
}
