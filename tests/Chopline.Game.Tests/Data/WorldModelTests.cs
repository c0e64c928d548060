/*
 * Checks the models that wrap the saved records: PlayerModel with its event counters and one
 * WorldModel per stored world, and WorldModel with its hat and skin unlocking. The World helper
 * takes a default record, lets the test alter it and only then binds it with Init. Tests act
 * through the model and read the outcome from the model or from the record it shares.
 */
namespace Chopline.Game.Tests.Data;

public sealed class WorldModelTests
{
    [Fact]
    public void GetEventNum_CountsOnlyWhenAdding()
    {
        var info = new PlayerInfo();
        info.InitDefault();
        var player = new PlayerModel(info);

        // Asking without adding still creates the key, with a count of 0. Asking with adding
        // returns the count after the increment, hence 0, 1, 2 and then 2 again.
        Assert.Equal(0, player.GetEventNum("level_start", false));
        Assert.True(info.EvtNum.ContainsKey("level_start"));
        Assert.Equal(1, player.GetEventNum("level_start", true));
        Assert.Equal(2, player.GetEventNum("level_start", true));
        Assert.Equal(2, player.GetEventNum("level_start", false));
        Assert.Equal("S1", player.GetSceneName());
    }

    [Fact]
    public void PlayerModel_OneWorldModelPerRecord_NumberedFromOne()
    {
        var info = new PlayerInfo();
        info.InitDefault();
        info.WorldInfos.Add(new WorldInfo());

        var player = new PlayerModel(info);

        Assert.Equal(new[] { 1, 2 }, player.WorldModels.Select(w => w.ID));
        // The model holds the record itself, so what it changes ends up in the data that is saved.
        Assert.Same(info.WorldInfos[1], player.WorldModels[1].Info);
    }

    [Theory]
    [InlineData(new[] { true, false, true, false }, new[] { 1, 3 })]
    [InlineData(new[] { true, true, true, true }, new[] { 0, 1, 2, 3 })]
    public void GetRandomLockHatIndex_PicksALockedHatOrAnyWhenNoneIsLocked(bool[] hats, int[] allowed)
    {
        var world = World(w => w.HatStates = hats.ToList());
        var seen = new HashSet<int>();

        // With four hats to choose from and even odds, the chance that 200 draws miss a given one
        // is about 1 in 10 to the 25th.
        for (var i = 0; i < 200; i++) seen.Add(world.GetRandomLockHatIndex());

        Assert.Equal(allowed.ToHashSet(), seen);
    }

    [Fact]
    public void UnlockSkin_NextLockedSkinAndProgress()
    {
        var world = World(w =>
        {
            w.SkinStates = [true, true, false, true];
            w.UnlockSkinIndex = 1;
            w.UnlockProgress = 0.7f;
        });

        // Skin 1 is already unlocked, so the index moves on to 2, the only locked one, and the
        // progress stays at 0.7.
        world.RefreshUnlockSkinIndex(false);
        Assert.Equal((2, 0.7f), (world.GetLockFirstSkinIndex(), world.Info.UnlockProgress));

        // This was the last locked skin, so the index has nowhere to go and stays at 2 while the
        // progress drops to 0.
        world.UnlockSkin(2);
        Assert.Equal((2, 0f), (world.GetLockFirstSkinIndex(), world.Info.UnlockProgress));
        Assert.True(world.IsAllSkinUnlock());
    }

    [Fact]
    public void RefreshUnlockSkinIndex_WrapsPastTheLastSkin()
    {
        var world = World(w =>
        {
            w.SkinStates = [false, true, true, true];
            w.UnlockSkinIndex = 2;
        });

        // The search from index 2 finds 3 unlocked and has to go round to 0.
        world.RefreshUnlockSkinIndex(true);

        Assert.Equal(0, world.GetLockFirstSkinIndex());
    }

    [Fact]
    public void SelectHat_RaisesOnHatChangeOnceAfterTheIndexIsSet()
    {
        var world = World(_ => { });
        var seen = new List<int>();
        // Reads the index at the moment of the event, so raising it before the assignment would
        // record the old hat, and raising it twice would give two entries.
        Action<object[]> listener = _ => seen.Add(world.HatIndex);
        EvtDispatcher.AddListener(Events.OnHatChange, listener);
        try
        {
            world.SelectHat(3);
        }
        finally
        {
            EvtDispatcher.RemoveListener(Events.OnHatChange, listener);
        }

        Assert.Equal(new[] { 3 }, seen);
    }

    [Fact]
    public void UnlockHat_IndexOutsideTheList_ChangesNothing()
    {
        var world = World(_ => { });

        // Nine hats have indices 0 to 8, so 9 is the first one outside. Index 4 is valid and joins
        // the default hat 0, which makes two.
        world.UnlockHat(9);
        world.UnlockHat(4);

        Assert.Equal(2, world.Info.HatStates.Count(h => h));
        Assert.Equal(9, world.Info.HatStates.Count);
    }

    private static WorldModel World(Action<WorldInfo> setup)
    {
        var info = new WorldInfo();
        info.InitDefault();
        setup(info);
        var world = new WorldModel();
        world.Init(1, info);
        return world;
    }
}
