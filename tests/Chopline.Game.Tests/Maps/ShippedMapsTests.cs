/*
 * Checks the five shipped maps as data, loading them through MapLoader without running a game. The
 * theories take one map number at a time for lookup and running time. The facts compare maps: what
 * they use between them, how they grow from first to last, and how gently the first one begins.
 */
namespace Chopline.Game.Tests.Maps;

public sealed class ShippedMapsTests
{
    public static TheoryData<int> MapNumbers => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void ShippedMap_Loads_PassesChecksAndResolvesByPath(int number)
    {
        var map = MapLoader.Load(number);

        Assert.Equal($"L{number}.map", map.FileName);
        Assert.True(MapRegistry.TryGet("Map/L" + number, out var resolved));
        Assert.Equal(map.Entries.Count, resolved.Entries.Count);
    }

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void ShippedMap_RunAtStandardSpeed_LastsFortyFiveToNinetySeconds(int number)
    {
        var seconds = MapLoader.Load(number).RunSeconds;

        Assert.InRange(seconds, 45f, 90f);
    }

    [Fact]
    public void ShippedMaps_Together_UseEveryKindAndEveryVariant()
    {
        var maps = Enumerable.Range(1, MapLoader.MapCount).Select(MapLoader.Load).ToList();
        var entries = maps.SelectMany(m => m.Entries).ToList();

        // Except leaves the kinds that no map contains, so a kind added to the enum fails here
        // until some map uses it.
        Assert.Empty(Enum.GetValues<MapItemKind>().Except(entries.Select(e => e.Kind).Distinct()));
        Assert.Equal(
            Enum.GetValues<DoorType>(),
            entries.Where(e => e.Kind == MapItemKind.Door).Select(e => e.Stat).Distinct().Order());
        Assert.Contains(entries, e => e.Kind == MapItemKind.EndWall && e.Bool("IsBox"));
        Assert.Contains(entries, e => e.Kind == MapItemKind.EndWall && !e.Bool("IsBox") && e.Float("Multiple") > 1f);
        Assert.True(maps.Count(m => m.HasSecondBattle) >= 2);
        Assert.Contains(maps, m => m.ReachableRank >= 2);
        Assert.Contains(maps, m => m.ReachableRank >= 3);
    }

    [Fact]
    public void ShippedMaps_FromOneToFive_GrowLongerAndBusier()
    {
        var maps = Enumerable.Range(1, MapLoader.MapCount).Select(MapLoader.Load).ToList();

        var lengths = maps.Select(m => m.EndLine.Z).ToList();
        var enemies = maps.Select(m => m.CutBlock.Int("EnemyNum")).ToList();
        // Hazards past the end line are not counted, so extra items in the finishing stretch
        // cannot make a map count as busier.
        var hazards = maps.Select(m => m.Entries.Count(e => e.Z < m.EndLine.Z && e.Kind is MapItemKind.Bomb
            or MapItemKind.ReboundDoor or MapItemKind.SafeCube or MapItemKind.ShieldMan or MapItemKind.ConveyerBelt)).ToList();
        // Comparing a list with its sorted copy demands that values never fall, but allows ties:
        // 100, 100, 120 passes and 120, 100 fails.
        Assert.Equal(lengths.Order(), lengths);
        Assert.Equal(enemies.Order(), enemies);
        Assert.Equal(hazards.Order(), hazards);
        Assert.True(maps[0].Entries.Count < maps[4].Entries.Count);
    }

    [Fact]
    public void FirstMap_TeachesWithFewItemsFarApart()
    {
        var map = MapLoader.Load(1);
        var beforeEnd = map.Entries.Where(e => e.Z < map.EndLine.Z && e.Kind != MapItemKind.Diamond).OrderBy(e => e.Z).ToList();

        // Zipping the list with itself shifted by one pairs neighbours. Items at 10, 10 and 18
        // pass with gaps of 0 and 8, since a shared Z is one row; 10 and 15 fail.
        Assert.All(beforeEnd.Zip(beforeEnd.Skip(1)), pair => Assert.True(pair.Second.Z - pair.First.Z >= 8f || pair.Second.Z == pair.First.Z));
        Assert.False(map.HasSecondBattle);
        Assert.All(map.OfKind(MapItemKind.Door), d => Assert.True(d.Int("CurrentValue") <= 1));
    }
}
