/*
 * Boots the game on hand-written player records and checks that bad or extreme values do not spoil
 * the rest. The theory stores one bad value per case, compares a value as soon as the records are
 * loaded, then lets the bot play and looks at the error lines and the copy set aside. Two further
 * tests push a number to its limit during play: the level counter through WinPanel, and the money
 * through MainPanel.
 */
using System.Text;
using Chopline.Game;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Faults;

/// <summary>Stored values out of range or of the wrong kind: each is repaired alone, named in one line, and the rest of the record survives.</summary>
public sealed class StoredValueRepairTests
{
    /// <summary>
    /// A world's fields without the surrounding braces, so that a row can add a field of its own,
    /// as the SkinStates row does. In the interpolated rows the triple braces give one literal
    /// brace around this text.
    /// </summary>
    private const string World = "\"Money\": 250, \"Power\": {\"Rank\": 0, \"Lv\": 4}";

    /// <summary>
    /// Out-of-range numbers go to a limit or a default: Level -3 reads as 0, Level 1e40 as
    /// int.MaxValue, Rank 5 as 0 and Lv 99 as 20. Some rows name one field but read another, such
    /// as OfflineTime "abc" with Level 4, to show that the neighbour survives. Expected values are
    /// boxed, so write them in the field's own type, like 100f for Money.
    /// </summary>
    public static TheoryData<string, string, string, Func<PlayerInfo, object>, object> Fields => new()
    {
        // case, stored player record, field named in the repair line, what to read after loading, its expected value
        { "zero fraction", $"{{\"Level\": 3.0, \"WorldInfos\": [{{{World}}}]}}", "Level", p => p.Level, 3 },
        { "number as text", "{\"Level\": 4, \"WorldInfos\": [{\"Money\": \"100\"}]}", "Money", p => p.WorldInfos[0].Money, 100f },
        { "wrong kind", $"{{\"Level\": 4, \"OfflineTime\": \"abc\", \"WorldInfos\": [{{{World}}}]}}", "OfflineTime", p => p.Level, 4 },
        { "date stamp as text", $"{{\"Level\": 2, \"OfflineTime\": \"-8584034875003468883\", \"WorldInfos\": [{{{World}}}]}}", "OfflineTime", p => p.OfflineTime, -8584034875003468883L },
        { "negative level", $"{{\"Level\": -3, \"WorldInfos\": [{{{World}}}]}}", "Level", p => p.Level, 0 },
        { "level beyond its type", $"{{\"Level\": 1e40, \"WorldInfos\": [{{{World}}}]}}", "Level", p => p.Level, int.MaxValue },
        { "rank outside its table", "{\"Level\": 2, \"WorldInfos\": [{\"Money\": 250, \"Power\": {\"Rank\": 5, \"Lv\": 4}}]}", "Rank", p => p.WorldInfos[0].Power.Rank, 0 },
        { "item level outside its table", "{\"Level\": 2, \"WorldInfos\": [{\"Money\": 250, \"Speed\": {\"Lv\": 99}}]}", "Lv", p => p.WorldInfos[0].Speed.Lv, 20 },
        { "money NaN", "{\"Level\": 2, \"WorldInfos\": [{\"Money\": \"NaN\", \"Power\": {\"Lv\": 4}}]}", "Money", p => p.WorldInfos[0].Money, 0f },
        { "money -Infinity", "{\"Level\": 2, \"WorldInfos\": [{\"Money\": \"-Infinity\", \"Power\": {\"Lv\": 4}}]}", "Money", p => p.WorldInfos[0].Power.Lv, 4 },
        { "setting of the wrong kind", $"{{\"Level\": 2, \"HasMusic\": \"yes\", \"HasVibrations\": false, \"WorldInfos\": [{{{World}}}]}}", "HasMusic", p => (p.HasMusic, p.HasVibrations), (true, false) },
        { "list entry of the wrong kind", $"{{\"Level\": 2, \"WorldInfos\": [{{{World}, \"SkinStates\": [true, \"x\", true]}}]}}", "SkinStates", p => p.WorldInfos[0].SkinStates.Count, WorldInfo.SkinCount },
        { "record of the wrong kind", "{\"Level\": 2, \"WorldInfos\": [{\"Money\": 250, \"Power\": \"strong\"}]}", "Power", p => (p.WorldInfos[0].Power.Lv, p.WorldInfos[0].Money), (0, 250f) },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void StoredValue_IsRepairedAlone_InOneLineNamingFileAndField_AndTheGamePlays(string name, string stored, string field, Func<PlayerInfo, object> read, object expected)
    {
        using var dir = new TempDir();
        var path = dir.File("PlayerInfo.json");
        File.WriteAllText(path, stored, new UTF8Encoding(false));
        using var game = new GameBoot(dir.Path);
        // The value is compared right after loading, before ReachPlay, because the bot's play
        // could change levels and money.
        Assert.True(game.RunUntil(() => DataContral.IsLoaded, 600), $"{name}: the records did not load: {string.Join(" | ", game.Errors)}");
        Assert.Equal(expected, read(DataContral.playerData));
        Assert.True(game.ReachPlay(), $"{name}: the game did not reach play: {string.Join(" | ", game.Errors)}");
        // More frames give a late or repeated error time to show up before the lines are counted.
        game.Frames(120);

        var line = Assert.Single(game.Errors);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(field, line, StringComparison.Ordinal);
        // The "negative level" case is repaired to 0 and so is exempt; the other cases all load a
        // Level of 2 or more, and a record reset to defaults would fall below that.
        Assert.True(name == "negative level" || DataContral.playerData.Level >= 2, $"{name}: the rest of the record was lost (Level {DataContral.playerData.Level})");
        // Exactly one copy is set aside, and it must hold the stored text unchanged.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "PlayerInfo.json.corrupt-*"))));
    }

    [Fact]
    public void LevelCounterAtItsLargest_SaturatesInsteadOfTurningNegative()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("PlayerInfo.json"), $"{{\"Level\": {int.MaxValue - 1}}}");
        using var game = new GameBoot(dir.Path);
        Assert.True(game.ReachPlay());
        // From 2147483646 the first win reaches int.MaxValue and the second must stay there; a
        // plain int increment would wrap to -2147483648.
        for (var win = 0; win < 2; win++)
        {
            UIRoot.Inst!.Add<WinPanel>().Next();
            Assert.True(game.ReachPlay(), "no level after a win at Level " + DataContral.playerData.Level);
        }
        Assert.Equal(int.MaxValue, SavedProgress.Read(dir.Path)?.Level);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void MoneyOverflowingInPlay_KeepsTheLastFiniteAmount()
    {
        using var dir = new TempDir();
        // Without the bot the main panel stays open and nothing else plays on while the amounts
        // are compared.
        using var game = new GameBoot(dir.Path, autoplay: false);
        Assert.True(game.RunUntil(() => UIRoot.Inst?.Get<MainPanel>() != null, 3000));
        var main = UIRoot.Inst!.Get<MainPanel>()!;
        main.SetMoney(float.MaxValue);
        var most = DataContral.CurrentWorld.Money;
        main.SetMoney(float.MaxValue);
        Assert.Equal(most, DataContral.CurrentWorld.Money);
        // Needed beside the equality check, since two infinite amounts would also compare equal.
        Assert.True(float.IsFinite(most));
    }
}
