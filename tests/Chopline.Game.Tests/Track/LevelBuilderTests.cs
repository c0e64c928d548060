/*
 * Builds the shipped maps and compares the resulting objects with the entries MapLoader reads from
 * the same map, then checks how the builder copes with bad input. The first tests run once for
 * each number in MapNumbers, using Counters to match entry kinds with built components. The
 * failure tests expect one logged error and a returned map root, not an exception.
 * LevelBuilder.Factories is shared static state, so a test that changes it has to put it back.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

public sealed class LevelBuilderTests
{
    public static TheoryData<int> MapNumbers => new() { 1, 2, 3, 4, 5 };

    /// <summary>
    /// Tells how to count the built objects of a kind. RandomDoor is a kind of Door, so it is left
    /// out of the Door count or it would be counted under both. Diamonds count only when they hang
    /// directly under the map root, which leaves out those nested in other objects.
    /// </summary>
    private static readonly Dictionary<MapItemKind, Func<GameObject, int>> Counters = new()
    {
        [MapItemKind.Door] = m => m.GetComponentsInChildren<Door>().Count(d => d is not RandomDoor),
        [MapItemKind.RandomDoor] = m => m.GetComponentsInChildren<RandomDoor>().Count,
        [MapItemKind.IronCube] = m => m.GetComponentsInChildren<IronCube>().Count,
        [MapItemKind.SafeCube] = m => m.GetComponentsInChildren<SafeCube>().Count,
        [MapItemKind.EndWall] = m => m.GetComponentsInChildren<EndWall>().Count,
        [MapItemKind.Diamond] = m => m.GetComponentsInChildren<TriggerItem>().Count(t => t.ItemType == TriggerType.Diamond && t.Transform.Parent == m.Transform),
    };

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void ShippedMap_BuildsEveryEntryWithItsAuthoredFieldsAndNoErrors(int number)
    {
        using var game = new TrackFixture();
        var data = MapLoader.Load(number);

        var map = Resources.Load("Map/L" + number)!.Instantiate();
        game.Host.RunFrame();

        Assert.Empty(game.Errors);
        Assert.NotNull(map.Transform.Find("Ground"));
        Assert.NotNull(map.Transform.Find("Scenery"));
        // Kinds without a counter are not compared here, so a new kind needs its own row in
        // Counters to be covered.
        foreach (var (kind, count) in Counters)
            Assert.Equal(data.OfKind(kind).Count(), count(map));
        foreach (var entry in data.OfKind(MapItemKind.Door))
        {
            // One frame has already run, so a moving door may have left its authored X and is
            // found by Z alone. Single also demands that no two plain doors match the same entry.
            var door = map.GetComponentsInChildren<Door>().Single(d => d is not RandomDoor && d.Transform.Position.Z == entry.Z && (entry.Bool("IsMove") || d.Transform.Position.X == entry.X));
            Assert.Equal(entry.Stat, door.doorType);
            // The entry's CurrentValue is the number of planks the door starts with.
            Assert.Equal(entry.Int("CurrentValue"), door.Fragment!.MaxNum);
        }
        // The three fields must match on one and the same safe, so values swapped between two
        // safes are caught.
        foreach (var entry in data.OfKind(MapItemKind.SafeCube))
            Assert.Contains(map.GetComponentsInChildren<SafeCube>(), s => s.Value == entry.Float("Value") && s.RewardNum == entry.Int("RewardNum") && s.Transform.Position.X == entry.X);
    }

    [Theory]
    [MemberData(nameof(MapNumbers))]
    public void ShippedMap_FirstReboundDoors_SignTheWayRoundAndLaterOnesDoNot(int number)
    {
        using var fixture = new TrackFixture();
        var map = Resources.Load("Map/L" + number)!.Instantiate();
        // Sorted by Z, so doors[0] is in the row the runner meets first. A map without a rebound
        // door would fail on that index.
        var doors = map.GetComponentsInChildren<ReboundDoor>().OrderBy(d => d.Transform.Position.Z).ToList();
        var first = doors[0].Transform.Position.Z;

        var firstRow = doors.Where(d => d.Transform.Position.Z == first).ToList();
        // Doors without a sign give null here, and OfType drops them.
        var signs = doors.Select(d => d.Transform.Find(ReboundDoorHint.Name)?.GetComponent<Text>()).OfType<Text>().ToList();

        // Checked for one door or several: no sign may hang under a door outside the first row.
        Assert.All(signs, s => Assert.Contains(firstRow, d => s.Transform.Parent == d.Transform));
        if (firstRow.Count == 1)
        {
            // The sign points away from the door's side of the track, towards the way past.
            var door = firstRow[0].Transform;
            Assert.Equal(door.Position.X > 0f ? ReboundDoorHint.GoLeft : ReboundDoorHint.GoRight, Assert.Single(signs).Content);
        }
        else
        {
            // Doors side by side share one sign. It is a child of one of them, yet its world X is
            // 0, the middle of the track.
            var sign = Assert.Single(signs);
            Assert.Equal(ReboundDoorHint.GoBetween, sign.Content);
            Assert.Equal(0f, sign.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void Builder_FactoryFailsOnAnEntry_LogsOneLineNamingTheEntryAndBuildsTheRest()
    {
        using var game = new TrackFixture();
        // Stands in for a factory that meets a missing field. The table is static, so the entry is
        // removed in the finally block; otherwise later builds of this kind would fail too.
        LevelBuilder.Factories[MapItemKind.CuttingHand] = (e, _) => throw new KeyNotFoundException($"{e.Kind} has no field 'Blade'");
        try
        {
            var map = Resources.Load("Map/L4")!.Instantiate();
            var hand = MapLoader.Load(4).OfKind(MapItemKind.CuttingHand).First();

            var error = Assert.Single(game.Errors);
            // The message has to give the map, the line, the entry's index and its kind, which is
            // what someone needs to find the entry in the map text.
            Assert.Contains($"L4.map: line {hand.Line}, entry {hand.Index} (CuttingHand)", error);
            Assert.Contains("Blade", error);
            // Doors in the same map show that the failure costs only its own entry and the build
            // goes on.
            Assert.NotEmpty(map.GetComponentsInChildren<Door>());
        }
        finally
        {
            LevelBuilder.Factories.Remove(MapItemKind.CuttingHand);
        }
    }

    [Fact]
    public void Builder_UnknownMapNumber_LogsOneErrorAndBuildsAnEmptyRoot()
    {
        using var game = new TrackFixture();
        var map = LevelBuilder.Build(99, null);

        Assert.Contains("no level map", Assert.Single(game.Errors));
        // The caller still gets a root object, just without children, so an unknown number needs
        // no null check.
        Assert.Equal(0, map.Transform.ChildCount);
    }
}
