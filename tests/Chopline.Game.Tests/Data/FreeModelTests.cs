/*
 * Checks FreeModel: finishing a map, releasing visitors from houses over time, and rebuilding both
 * from stored state. Model creates a default FreeInfo and a FreeModel over it, and returns both so
 * that a test can prepare the record or see what the model wrote to it. InitAIMaps turns house
 * data into AIMapModels, which count down and announce each release through Events.OnAICreat. Most
 * tests step the houses by hand; the last one lets a running game do it.
 */
namespace Chopline.Game.Tests.Data;

public sealed class FreeModelTests
{
    [Fact]
    public void FreshWorld_HasNoMapNoHousesAndNoFinishedLevel()
    {
        DataContral.Config = ResourcesConfig.Register();
        var free = Model(out _);

        Assert.Equal(-1, free.CurrentIndex);
        // With no houses nothing can be released, and that counts as full.
        Assert.True(free.IsFull());
        Assert.False(free.HasFinishLevel);
    }

    /// <summary>
    /// Reaching the target is enough: 20 visitors finish map 0 and 19 do not. Index 7 stays
    /// unfinished even at 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 19, false)]
    [InlineData(0, 20, true)]
    [InlineData(6, 80, true)]
    [InlineData(7, 1000, false)]
    public void HasFinishLevel_ComparesConsumedVisitorsWithTheMapsTarget(int index, int eaten, bool expected)
    {
        DataContral.Config = ResourcesConfig.Register();
        var free = Model(out _);
        free.CurrentIndex = index;
        free.EatAICount = eaten;

        Assert.Equal(expected, free.HasFinishLevel);
    }

    [Fact]
    public void ResetHouse_StartsWithItsGroupOutAndReleasesOnlyAfterOneLeaves()
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var free = Model(out var info);
        var house = new HouseData { Lv = 1, NpcCreatTime = 2f, PeopleNum = 5, GroupNum = 2 };
        var created = new List<object>();
        // The listener is kept in a variable so that the same delegate can be removed in the
        // finally block.
        Action<object[]> listener = args => created.Add(args[0]);
        EvtDispatcher.AddListener(Events.OnAICreat, listener);
        try
        {
            free.InitAIMaps([house], reset: true);
            var model = Assert.Single(free.AIMapModels);
            // On a reset the group starts outside: of 5 people 2 are out, which leaves 3 in the
            // house.
            Assert.Equal((3, 2), (model.HouseAINum, model.GroupAINum));
            Assert.True(free.IsFull());

            // Ten steps make 5 s, well past the 2 s release time, yet nobody comes out while the
            // group is full.
            for (var i = 0; i < 10; i++) model.Updata(0.5f);
            Assert.Empty(created);

            model.DestroyAI();
            Assert.False(free.IsFull());
            // Four steps of 0.5 s use up the 2 s and put the house into its creating state; the
            // event is raised only on the step after that.
            for (var i = 0; i < 4; i++) model.Updata(0.5f);
            Assert.True(model.IsCreatIng);
            model.Updata(0.5f);

            Assert.Equal(new object[] { 0 }, created);
            // One person left the house, 3 to 2, and refilled the group to 2. The counts are read
            // from the stored record, which must follow the model.
            Assert.Equal((2, 2), (info.AIMapInfos[0].HouseAINum, info.AIMapInfos[0].GroupAINum));
            Assert.False(model.IsCreatIng);
        }
        finally
        {
            EvtDispatcher.RemoveListener(Events.OnAICreat, listener);
        }
    }

    [Fact]
    public void InitAIMaps_StoredState_RebuildsHousesAndVisitorsFromTheTables()
    {
        var tables = DataFixtures.Tables();
        tables.m_AIData.Add(new AIData { Lv = 1, MeatNum = 2 });
        tables.m_AIData.Add(new AIData { Lv = 2, MeatNum = 5 });
        DataFixtures.UsePlayer(tables);
        var free = Model(out var info);
        // One record is stored for two houses. The first keeps its 1 and 1, and the second has
        // none, so it starts from its table with 6 - 2 = 4 inside and 2 out.
        info.AIMapInfos.Add(new AIMapInfo { HouseAINum = 1, GroupAINum = 1 });
        info.AIDataList.AddRange([2, 2, 1]);
        var houses = new List<HouseData> { new() { PeopleNum = 4, GroupNum = 1 }, new() { PeopleNum = 6, GroupNum = 2 } };

        free.InitAIMaps(houses, reset: false);

        Assert.Equal(new[] { (1, 1), (4, 2) }, free.AIMapModels.Select(h => (h.HouseAINum, h.GroupAINum)));
        // The stored list holds visitor levels, and each is worth the MeatNum of its level: 5 + 5
        // + 2 = 12. Removing the first and adding a level 1 visitor gives 5 + 2 + 2 = 9.
        Assert.Equal(12, free.AllMeatNum);
        free.RemoveFirstAI();
        free.AddAI(tables.m_AIData[0]);
        Assert.Equal(new[] { 2, 1, 1 }, info.AIDataList);
        Assert.Equal(9, free.AllMeatNum);
    }

    [Fact]
    public void Houses_StepWithTheTickersFrame_AndAReplacedSetStopsReleasing()
    {
        using var game = new Harness.GameHarness();
        // The houses are stepped by the running game, so its support object and loaded data must
        // exist before they are set up.
        Assert.True(game.RunUntil(() => GameSupport.Inst != null && DataContral.IsLoaded, 300));
        var free = Model(out var info);
        info.AIMapInfos.Add(new AIMapInfo { HouseAINum = 3, GroupAINum = 0 });
        var house = new HouseData { NpcCreatTime = 0.5f, PeopleNum = 3, GroupNum = 3 };
        var created = 0;
        EvtDispatcher.AddListener(Events.OnAICreat, _ => created++);

        free.InitAIMaps([house], reset: false);
        game.Frames(40);
        Assert.Equal(1, created);
        Assert.Equal((2, 1), (info.AIMapInfos[0].HouseAINum, info.AIMapInfos[0].GroupAINum));

        var replaced = free.AIMapModels[0];
        // The replaced house's timer is noted here to show that it stops. Had the old set kept
        // running beside the new one, the timer would have moved and the total could have passed
        // 2.
        var frozen = replaced.TimeValue;
        free.InitAIMaps([house], reset: false);
        game.Frames(40);
        Assert.Equal(2, created);
        Assert.Equal(frozen, replaced.TimeValue);
    }

    private static FreeModel Model(out FreeInfo info)
    {
        info = new FreeInfo();
        info.InitDefault();
        return new FreeModel(info);
    }
}
