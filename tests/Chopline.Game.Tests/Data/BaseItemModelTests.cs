/*
 * Checks how an upgrade item turns its id, level and rank into a value, a price, progress and
 * display text. Each test installs generated tables and a default player through
 * DataFixtures.UsePlayer, which sets the static DataContral state that the items read. Items are
 * then reached through DataContral.CurrentWorld or built by the Item helper over a BaseItemInfo
 * record. The record stays shared with the test, so changing it afterwards changes what the item
 * reports.
 */
namespace Chopline.Game.Tests.Data;

public sealed class BaseItemModelTests
{
    /// <summary>
    /// The level is the row number. Speed at level 3 reads 20 + 3 = 23 and costs 200 + 30 = 230,
    /// and Length at 20 reads the last row. An id without a table, such as 9, gives 1 for both.
    /// </summary>
    [Theory]
    [InlineData(BaseItemModel.PowerId, 0, 10f, 100f)]
    [InlineData(BaseItemModel.SpeedId, 3, 23f, 230f)]
    [InlineData(BaseItemModel.LengthId, 20, 50f, 500f)]
    [InlineData(BaseItemModel.IncomeId, 7, 47f, 470f)]
    [InlineData(9, 5, 1f, 1f)]
    public void ValueAndConsume_ReadRowNumberLvOfTheItemsTable(int id, int lv, float value, float consume)
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var item = Item(id, new BaseItemInfo { Lv = lv });

        Assert.Equal((value, consume), (item.Value, item.Consume));
    }

    [Fact]
    public void WorldItems_ReadAndWriteTheRecordDirectly()
    {
        var player = DataFixtures.UsePlayer(DataFixtures.Tables());
        var world = DataContral.CurrentWorld;

        // The record is changed after the world model exists, and the model must show the change.
        // Speed at level 4 then reads 24 and costs 240, so no value may be cached in the model.
        // Writes through the model must reach the record too.
        player.WorldInfos[0].Speed.Lv = 4;
        player.WorldInfos[0].Money = 55f;
        world.Income.AddLV();
        world.Currency += 3f;

        Assert.Equal(24f, world.Speed.Value);
        Assert.Equal(240f, world.Speed.Consume);
        Assert.Equal(55f, world.Money);
        Assert.Equal(1, player.WorldInfos[0].Income.Lv);
        Assert.Equal(3f, player.WorldInfos[0].Currency);
        Assert.Equal((1, 2, 3, 4), (world.Power.ID, world.Speed.ID, world.Length.ID, world.Income.ID));
    }

    [Fact]
    public void FreshAndTopLevels_ProgressMaxAndAddLV()
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var info = new BaseItemInfo();
        var item = Item(BaseItemModel.PowerId, info);

        Assert.Equal((0f, false, 20), (item.Progress, item.IsMax(), item.MaxLv));

        info.Lv = 20;
        // Adding a level at the cap leaves it at 20. The price there is still read from the last
        // row, 100 + 10 * 20 = 300.
        item.AddLV();

        Assert.Equal((20, 1f, true, 300f), (item.LV, item.Progress, item.IsMax(), item.Consume));
        Assert.False(item.CanAdvanced());
        Assert.False(item.NeedAdvanced());
    }

    /// <summary>
    /// Power at level 1 costs 100 + 10 = 110, so exactly 110 is enough and 109 is not.
    /// </summary>
    [Theory]
    [InlineData(109f, false)]
    [InlineData(110f, true)]
    [InlineData(500f, true)]
    public void CanUp_ComparesThePriceWithTheCurrentWorldsMoney(float money, bool expected)
    {
        var player = DataFixtures.UsePlayer(DataFixtures.Tables());
        player.WorldInfos[0].Money = money;
        player.WorldInfos[0].Power.Lv = 1;

        Assert.Equal(expected, DataContral.CurrentWorld.Power.CanUp());
    }

    [Fact]
    public void TwoRanks_IndexProgressAndAdvancing()
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var info = new BaseItemInfo { Rank = 1, Lv = 15 };
        var item = new BaseItemModel();
        // The caps split the levels into ranks: rank 0 ends at 10 and rank 1 at 20. Level 15 in
        // rank 1 is therefore 5 steps past the previous cap, and 5 of 10 gives progress 0.5.
        item.Init(BaseItemModel.PowerId, info, [10, 20]);

        Assert.Equal((20, 5, 0.5f), (item.MaxLv, item.Index(), item.Progress));

        info.Rank = 0;
        info.Lv = 10;
        // Level 10 is the cap of rank 0 and a higher rank exists, so the item both can and must
        // advance. Advancing raises the rank in the record.
        Assert.True(item.CanAdvanced());
        Assert.True(item.NeedAdvanced());
        item.Advanced();
        Assert.Equal(1, info.Rank);
    }

    [Theory]
    [InlineData(25, 30f)]
    [InlineData(-4, 10f)]
    public void Value_LevelOutsideTheTable_ReadsTheNearestRow_AndLogsOneErrorNamingTheItem(int lv, float value)
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());
        using var log = new LogCapture();
        var info = new BaseItemInfo { Lv = lv };
        var item = Item(BaseItemModel.PowerId, info);

        Assert.Equal(value, item.Value);
        // The second read checks that the error is logged once and not on each access. Level 25
        // reads row 20 (10 + 20 = 30) and -4 reads row 0, while the stored level stays as it was.
        Assert.Equal(value, item.Value);
        Assert.Equal(lv, info.Lv);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Power level", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(BaseItemModel.SpeedId, 4, "+14")]
    [InlineData(BaseItemModel.LengthId, 4, "+3%")]
    [InlineData(BaseItemModel.IncomeId, 2, "ATK <color=#3CE51E>42</color> ")]
    [InlineData(5, 2, "Capacity <color=#3CE51E>1</color> ")]
    [InlineData(BaseItemModel.PowerId, 2, "")]
    public void ValueStr_ById(int id, int lv, string expected)
    {
        DataFixtures.UsePlayer(DataFixtures.Tables());

        Assert.Equal(expected, Item(id, new BaseItemInfo { Lv = lv }).ValueStr);
    }

    /// <summary>
    /// The text shows the value less 10: 1510 becomes 1500 and prints as +1.50K. 9.6 gives +0
    /// instead of a negative number, and 12.5 leaves 2.5, which prints as 3 and not as the 2 that
    /// rounding to even would give.
    /// </summary>
    [Theory]
    [InlineData(1510f, "+1.50K")]
    [InlineData(9.6f, "+0")]
    [InlineData(12.5f, "+3")]
    public void SpeedValueStr_UsesTheShortNumberText(float value, string expected)
    {
        var tables = DataFixtures.Tables();
        // Row 0 is the one read, because a new BaseItemInfo starts at level 0.
        tables.m_SpeedData[0].Value = value;
        DataFixtures.UsePlayer(tables);

        Assert.Equal(expected, Item(BaseItemModel.SpeedId, new BaseItemInfo()).ValueStr);
    }

    private static BaseItemModel Item(int id, BaseItemInfo info)
    {
        var item = new BaseItemModel();
        item.Init(id, info, WorldModel.ItemLevelCaps);
        return item;
    }
}
