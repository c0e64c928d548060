/*
 * Checks how a stored save is laid over fresh defaults. Merge calls Fill on a new PlayerInfo with
 * a stored copy that leaves fields out, and the tests compare the result with what InitDefault
 * gives. Missing lists and records fall back to their defaults, while numbers and bools are taken
 * as stored, zero and false included. OldWorld supplies a stored world with several fields
 * missing.
 */
namespace Chopline.Game.Tests.Data;

/// <summary>
/// The stored copies here are built as the save store gives them back: a field the file lacks is its
/// type's zero value (null for lists, records and maps, 0 or false for numbers and bools).
/// </summary>
public sealed class SaveMergeTests
{
    [Fact]
    public void Fill_WorldWithoutHatStates_KeepsDefaultHatsAndEverySavedValue()
    {
        var stored = new PlayerInfo { CurrentWorldId = 1, Level = 12, HasVibrations = true, WorldInfos = [OldWorld()] };

        var loaded = Merge(stored);

        // The stored world and the default world share position 0, so they merge into one record
        // instead of standing side by side.
        var world = Assert.Single(loaded.WorldInfos);
        Assert.Equal(9, world.HatStates.Count);
        Assert.True(world.HatStates[0]);
        // The five stored skins stand as they are and are not padded to the default nine, while
        // the missing hat list above kept its nine defaults.
        Assert.Equal(new[] { true, true, false, true, false }, world.SkinStates);
        Assert.Equal((250f, 7, 3), (world.Money, world.Power.Lv, world.Speed.Rank));
        Assert.Equal(0, world.Length.Lv);
        Assert.Equal(new[] { 4, 5, 6 }, world.MachineUnlockNum);
        Assert.Equal(2, world.FreeInfo.Index);
        Assert.Empty(world.FreeInfo.AIDataList);
        Assert.Equal(12, loaded.Level);
    }

    [Fact]
    public void Fill_MissingBoolsAndNumbers_LoadFalseAndZero()
    {
        // HasMusic is true in a fresh record but loads as false here, because a missing bool
        // cannot be told from a stored false. With no worlds stored, the default world and its 100
        // money remain.
        var loaded = Merge(new PlayerInfo { CurrentWorldId = 1 });

        Assert.False(loaded.HasMusic);
        Assert.False(loaded.ShowNewPlayerTutorial);
        Assert.Equal(0, loaded.Level);
        Assert.Single(loaded.WorldInfos);
        Assert.Equal(100f, loaded.WorldInfos[0].Money);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(5, 5)]
    [InlineData(12, 12)]
    public void Fill_StoredSkinList_ReplacesTheDefaultWholeUnlessEmpty(int storedCount, int expectedCount)
    {
        // The default list has nine skins, one of them unlocked. Storing 0 keeps it, so eight are
        // locked; storing 5 or 12 unlocked skins gives exactly that many and none locked.
        var world = OldWorld();
        world.SkinStates = Enumerable.Repeat(true, storedCount).ToList();

        var loaded = Merge(new PlayerInfo { WorldInfos = [world] });

        Assert.Equal(expectedCount, loaded.WorldInfos[0].SkinStates.Count);
        Assert.Equal(storedCount == 0 ? 8 : 0, loaded.WorldInfos[0].SkinStates.Count(s => !s));
    }

    [Fact]
    public void Fill_ExtraStoredWorldsAndHouses_AreAppendedAsMergedRecords()
    {
        var second = OldWorld();
        second.Money = 5f;
        // The second house has no HouseAINum, so it must come back as (0, 1).
        second.FreeInfo = new FreeInfo { Index = 1, EatAICount = 9, AIMapInfos = [new AIMapInfo { HouseAINum = 3, GroupAINum = 2 }, new AIMapInfo { GroupAINum = 1 }] };
        var stored = new PlayerInfo { CurrentWorldId = 2, WorldInfos = [OldWorld(), second] };

        var loaded = Merge(stored);

        Assert.Equal(2, loaded.WorldInfos.Count);
        // The defaults hold one world, so the second has no counterpart to merge into. It must be
        // a new record filled from the stored one, not the stored object itself; its nine hats
        // show that the defaults were applied, since OldWorld has no hat list.
        Assert.NotSame(second, loaded.WorldInfos[1]);
        Assert.Equal(5f, loaded.WorldInfos[1].Money);
        Assert.Equal(9, loaded.WorldInfos[1].HatStates.Count);
        Assert.NotNull(loaded.WorldInfos[1].Income);
        var houses = loaded.WorldInfos[1].FreeInfo.AIMapInfos;
        Assert.Equal(new[] { (3, 2), (0, 1) }, houses.Select(h => (h.HouseAINum, h.GroupAINum)));
        Assert.Equal(9, loaded.WorldInfos[1].FreeInfo.EatAICount);
    }

    [Fact]
    public void Fill_StoredEventCounters_ReplaceTheDefaultMap()
    {
        var loaded = Merge(new PlayerInfo { EvtNum = new Dictionary<string, int> { ["level_start"] = 7 } });

        Assert.Equal(7, loaded.EvtNum["level_start"]);
        // Without stored counters the map is empty and not null, so events can be counted at once.
        Assert.Empty(Merge(new PlayerInfo()).EvtNum);
    }

    [Fact]
    public void Fill_NestedRecord_ResetsToDefaultsBeforeTakingTheStoredFields()
    {
        var target = new WorldInfo();
        target.InitDefault();
        // This entry is the trace of old state. A missing stored list leaves the target's list in
        // place, so without a reset to defaults first the 3 would survive the Fill.
        target.FreeInfo.AIDataList.Add(3);

        // The stored Index is 0 and replaces the default of -1, since a number is copied whether
        // or not it was set.
        target.Fill(new WorldInfo { FreeInfo = new FreeInfo { EatAICount = 4 } });

        Assert.Equal((0, 4), (target.FreeInfo.Index, target.FreeInfo.EatAICount));
        Assert.Empty(target.FreeInfo.AIDataList);
    }

    [Fact]
    public void InitDefault_OfTheBase_FailsWithItsMessage()
    {
        var e = Assert.Throws<NotImplementedException>(() => new BaseSaveInfo().InitDefault());
        Assert.Equal("BaseSaveInfo.InitDefault Not impl!", e.Message);
    }

    [Fact]
    public void InitDefault_FreshPlayer_HasTheStartingProgress()
    {
        var player = new PlayerInfo();
        player.InitDefault();

        // The merge tests lean on these starting values, such as the 100 money and the nine hats
        // with only the first unlocked.
        var world = Assert.Single(player.WorldInfos);
        Assert.Equal((1, 0, true, true, true, true), (player.CurrentWorldId, player.Level, player.HasMusic, player.HasVibrations, player.ShowNewPlayerTutorial, player.IsFristOrder));
        Assert.Equal((100f, 1, -1, -1), (world.Money, world.UnlockSkinIndex, world.MachineUnlockIndex, world.FreeInfo.Index));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false }, world.HatStates);
        Assert.Equal(new[] { 0, 0 }, world.DiamondAreaNum);
    }

    /// <summary>
    /// InitDefault is not called here, so the defaults seen in the result are put there by Fill
    /// itself.
    /// </summary>
    private static PlayerInfo Merge(PlayerInfo stored)
    {
        var fresh = new PlayerInfo();
        fresh.Fill(stored);
        return fresh;
    }

    // A world as an older build saved it: no HatStates, no Length item, no visitor list.
    private static WorldInfo OldWorld() => new()
    {
        Money = 250f,
        Power = new BaseItemInfo { Lv = 7 },
        Speed = new BaseItemInfo { Rank = 3 },
        Length = null!,
        Income = new BaseItemInfo(),
        SkinStates = [true, true, false, true, false],
        HatStates = null!,
        MachineUnlockNum = [4, 5, 6],
        DiamondAreaNum = null!,
        FreeInfo = new FreeInfo { Index = 2, AIMapInfos = null!, AIDataList = null! },
    };
}
