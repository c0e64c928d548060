/*
 * Runs DataContral's load and save cycle against real files in temporary folders.
 * DataFixtures.NewGame clears the static hub and supplies fresh save and data folders; a test then
 * writes a tables file, calls LoadData and runs frames until loading is done. Player state, game
 * state and tables are afterwards read from DataContral's static members. Saves are checked
 * through EngineServices.Saves or by reading the JSON files directly.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Data;

public sealed class DataContralTests
{
    [Fact]
    public void LoadData_FreshSaveFolder_CreatesAndSavesDefaultsThenCallsBack()
    {
        var host = DataFixtures.NewGame(out _, out var dataDir);
        // The tables must be on disk before LoadData, which otherwise logs an error and never
        // calls back.
        File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), DataFixtures.Tables().ToByteArray());
        var calls = 0;

        DataContral.LoadData(() => calls++);
        // Loading is spread over frames: nothing is ready when LoadData returns, and the callback
        // comes only once the host has run.
        Assert.False(DataContral.IsLoaded);
        RunFrames(host, 3);

        Assert.Equal(1, calls);
        Assert.True(EngineServices.Saves.Exists("PlayerInfo"));
        Assert.True(EngineServices.Saves.Exists("GameData"));
        Assert.Equal(100f, DataContral.CurrentWorld.Money);
        Assert.Equal(0, DataContral.playerData.Level);
        // The current world must be the same object as the entry in the player's list, since a
        // copy would take changes that never reach the save.
        Assert.Same(DataContral.playerData.WorldInfos[0], DataContral.CurrentWorldData);
        Assert.Equal(21, DataContral.ExcleData.m_PowerData.Count);
        Assert.Equal(-1, DataContral.TestLv);
        Assert.NotNull(Resources.Load<ResourcesConfig>("Config/ResourcesConfig"));
    }

    [Fact]
    public void LoadData_AfterSaveData_GivesBackWhatWasSaved()
    {
        var host = DataFixtures.NewGame(out var saveDir, out var dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), DataFixtures.Tables().ToByteArray());
        DataContral.LoadData(null);
        RunFrames(host, 3);
        DataContral.CurrentWorld.Money = 321f;
        DataContral.CurrentWorld.Power.AddLV();
        DataContral.CurrentWorld.UnlockHat(4);
        DataContral.Player.GetEventNum("level_start", true);
        DataContral.playerData.HasMusic = false;
        DataContral.gameData.GameTime = 42;
        DataContral.SaveData();

        // Clearing drops the state held in memory, so what the second host loads from the same
        // folders can only have come from the files.
        DataContral.Clear();
        host = new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = saveDir, DataDirectory = dataDir });
        DataContral.LoadData(null);
        RunFrames(host, 3);

        Assert.Equal(321f, DataContral.CurrentWorld.Money);
        Assert.Equal(1, DataContral.CurrentWorld.Power.LV);
        Assert.True(DataContral.CurrentWorldData.HatStates[4]);
        // Passing true earlier counted the event once; false here reads the count back without
        // being the call that raised it.
        Assert.Equal(1, DataContral.Player.GetEventNum("level_start", false));
        Assert.False(DataContral.playerData.HasMusic);
        Assert.Equal(42, DataContral.gameData.GameTime);
    }

    [Fact]
    public void LoadData_SaveFromAnOlderBuild_KeepsNewListDefaultsAndReadsMissingBoolsAsFalse()
    {
        var host = DataFixtures.NewGame(out var saveDir, out var dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), DataFixtures.Tables().ToByteArray());
        // The stored JSON leaves out HasMusic, the hat states, the machine counts and the
        // free-mode data, and there is no GameData file at all.
        File.WriteAllText(Path.Combine(saveDir, "PlayerInfo.json"), """
            { "CurrentWorldId": 1, "Level": 4, "HasVibrations": true,
              "WorldInfos": [ { "Money": 640, "Power": { "Lv": 6 }, "SkinStates": [ true, false, true, false, false ] } ] }
            """);

        DataContral.LoadData(null);
        RunFrames(host, 3);

        var world = DataContral.CurrentWorldData;
        // A bool absent from the file reads as false, whatever a new player would start with,
        // while one that is present keeps its stored value.
        Assert.Equal((4, false, true), (DataContral.playerData.Level, DataContral.playerData.HasMusic, DataContral.playerData.HasVibrations));
        Assert.Equal((640f, 6, 16f), (world.Money, world.Power.Lv, DataContral.CurrentWorld.Power.Value));
        // The stored five entries replace the default list and are not appended to it. Lists
        // missing from the file, like the nine hat states, keep their defaults.
        Assert.Equal(5, world.SkinStates.Count);
        Assert.Equal(9, world.HatStates.Count);
        Assert.Equal(new[] { 0, 0, 0 }, world.MachineUnlockNum);
        Assert.Equal(-1, DataContral.CurrentWorld.FreeModel.CurrentIndex);
        Assert.Equal(0, DataContral.gameData.GameTime);
    }

    /// <summary>
    /// Null means that no tables file is written, which differs from the last case, where the file
    /// exists but is empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 0x0a, 0x05, 0x08 })]
    [InlineData(new byte[] { 0x6c, 0x65, 0x76, 0x65, 0x6c })]
    [InlineData(new byte[0])]
    public void LoadData_MissingOrBadTablesFile_LogsOneErrorNamingTheFileAndNeverCallsBack(byte[]? contents)
    {
        var host = DataFixtures.NewGame(out _, out var dataDir);
        if (contents != null) File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), contents);
        var called = false;
        using var log = new LogCapture();

        DataContral.LoadData(() => called = true);
        RunFrames(host, 5);

        var error = Assert.Single(log.Errors);
        Assert.Contains(DataContral.TablesFile, error, StringComparison.Ordinal);
        Assert.False(called);
        Assert.False(DataContral.IsLoaded);
        // A failed table load must stop before the player defaults are written, so no save file
        // appears.
        Assert.False(EngineServices.Saves.Exists("PlayerInfo"));
    }

    /// <summary>The ticker's coalesced save and the win panel's come mid-level; once a run has saved, they make no garbage.</summary>
    [Fact]
    public void SaveData_AfterTheFirstOfTheRun_AllocatesNothing()
    {
        var host = DataFixtures.NewGame(out var saveDir, out var dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), DataFixtures.Tables().ToByteArray());
        DataContral.LoadData(null);
        RunFrames(host, 3);
        // Loading wrote the defaults; these saves replace a file, then a file and its backup, as every later one does.
        DataContral.SaveData();
        DataContral.SaveData();
        // Both records are changed so that the file checks below prove the measured save really
        // wrote, and didn't reach zero allocations by skipping the work.
        DataContral.CurrentWorld.Money = 555f;
        DataContral.gameData.GameTime = 7;

        var before = GC.GetAllocatedBytesForCurrentThread();
        DataContral.SaveData();
        // The difference is taken before any assertion, because the assertions and file reads
        // allocate on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Contains("\"Money\": 555", File.ReadAllText(Path.Combine(saveDir, "PlayerInfo.json")), StringComparison.Ordinal);
        Assert.Contains("\"GameTime\": 7", File.ReadAllText(Path.Combine(saveDir, "GameData.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void SaveData_BeforeLoadData_WritesNothing()
    {
        DataFixtures.NewGame(out _, out _);

        // Without loaded data there is nothing valid to store, so the call must do nothing,
        // neither throwing nor creating files that a later load would pick up.
        DataContral.SaveData();

        Assert.False(EngineServices.Saves.Exists("PlayerInfo"));
        Assert.False(EngineServices.Saves.Exists("GameData"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void LoadData_SavedWorldNumberNamingNoWorld_FallsBackToTheFirstWorld(int storedWorldId)
    {
        var host = DataFixtures.NewGame(out _, out var dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, DataContral.TablesFile), DataFixtures.Tables().ToByteArray());
        var stored = new PlayerInfo();
        stored.InitDefault();
        // Valid world numbers start at 1 and the default player has one world, so 0 and 3 fall on
        // either side of the range.
        stored.CurrentWorldId = storedWorldId;
        stored.WorldInfos[0].Money = 77f;
        EngineServices.Saves.Save("PlayerInfo", stored);

        DataContral.LoadData(null);
        RunFrames(host, 3);

        Assert.Equal(1, DataContral.playerData.CurrentWorldId);
        // The 77 shows that only the world number was corrected; the saved progress of the first
        // world is kept and not replaced by defaults.
        Assert.Equal(77f, DataContral.CurrentWorld.Money);
    }

    [Fact]
    public void GetLevelTime_StampsInTheSavedForm_GivesSecondsBetween()
    {
        var old = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).ToBinary();
        var now = new DateTime(2026, 1, 1, 13, 30, 0, DateTimeKind.Local).ToBinary();

        // From 12:00 to 13:30 is 90 minutes, or 5400 seconds. The arguments are DateTime.ToBinary
        // values, not plain tick counts, because the kind is packed into the top bits.
        Assert.Equal(5400f, DataContral.GetLevelTime(old, now));
        Assert.True(DataContral.NowTime() < 0, "a local stamp carries the top bit");
    }

    private static void RunFrames(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.RunFrame();
    }
}
