/*
 * Pins how map text becomes entries and which faults are refused, with exact messages. Most tests
 * go through MapFixtures, either parsing a text or expecting a MapFormatException from it. Faults
 * come in two layers: an entry that cannot be read by itself, and readable entries that break a
 * rule of the whole map. The rule tests append one line to the minimal map, so their numbers only
 * make sense against its positions: door 20, cube 40, cutting block 60, end 100, safes 110.
 */
namespace Chopline.Game.Tests.Maps;

public sealed class MapLoaderTests
{
    [Fact]
    public void Parse_FieldsGivenOrDefaulted_ReadThroughTypedAccessors()
    {
        var map = MapFixtures.Parse("""
            # a comment line, then a blank one

            Door z=20 x=-1.5 doorType=speed value=+40 CurrentValue=2   # trailing comment
            RandomDoor z=30 doorType=Length
            IronCube z=40 MaxNum=3 IsMove=true
            CutBlock z=60 EnemyNum=3
            End z=100
            SafeCube z=110 x=-2 Value=9999
            SafeCube z=110 Value=9999
            SafeCube z=110 x=2 Value=9999
            """);

        var door = map.Entries[0];
        Assert.Equal((MapItemKind.Door, 0, 3), (door.Kind, door.Index, door.Line));
        Assert.Equal((20f, -1.5f, DoorType.Speed, 40f, 2), (door.Z, door.X, door.Stat, door.Float("Value"), door.Int("CurrentValue")));
        Assert.Equal((false, 2.5f, 0f), (door.Bool("IsMove"), door.Float("MoveTime"), door.Float("Delayed")));
        var random = map.Entries[1];
        Assert.Equal((-10, 10, 0), (random.Int("MinNum"), random.Int("MaxNum"), random.Int("CurrentValue")));
        var cube = map.Entries[2];
        Assert.Equal((18f, true), (cube.Float("Value"), cube.Bool("IsMove")));
        // The cube's Value of 18 was read above although the text never gives it; IsAuthored is
        // what separates a default from a written value.
        Assert.False(cube.IsAuthored("Value"));
        // Without a NextPoint the block's own z, 60, is returned, and that means no second battle.
        Assert.Equal((60f, 25f, false), (map.CutBlock.Float("NextPoint"), map.CutBlock.Float("EnemyArea"), map.HasSecondBattle));
        // Asking for a field the kind does not have throws instead of returning a default.
        Assert.Throws<KeyNotFoundException>(() => door.Float("Multiple"));
    }

    /// <summary>
    /// A carriage return left on a line's last value would spoil its parsing, and a doubled break
    /// would shift the line numbers.
    /// </summary>
    [Fact]
    public void Parse_WindowsLineEnds_ReadAsTheSameEntriesAndLines()
    {
        var plain = MapFixtures.Parse(MapFixtures.Minimal);
        var windows = MapFixtures.Parse(MapFixtures.Minimal.Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal(
            plain.Entries.Select(e => (e.Kind, e.Line, e.Z, e.X)),
            windows.Entries.Select(e => (e.Kind, e.Line, e.Z, e.X)));
    }

    /// <summary>
    /// Each line has one fault and must give exactly one error, so a bad entry may not set off
    /// follow-up complaints. The repeated field differs only in case, which still counts as the
    /// same name. MinNum=4 with MaxNum=4 is refused because a draw from 4 to 3 is empty.
    /// </summary>
    [Theory]
    [InlineData("Gatee z=5", "test.map: line 8, entry 7: unknown item kind 'Gatee'")]
    [InlineData("Door z=5 doorType=Power", "test.map: line 8, entry 7 (Door), field Value: missing")]
    [InlineData("Door z=5 doorType=Power Value=many", "test.map: line 8, entry 7 (Door), field Value: expected a number, got 'many'")]
    [InlineData("Door z=5 doorType=Power Value=5 CurrentValue=1.5", "test.map: line 8, entry 7 (Door), field CurrentValue: expected a whole number, got '1.5'")]
    [InlineData("Door z=5 doorType=Luck Value=5", "test.map: line 8, entry 7 (Door), field doorType: expected Power, Speed or Length, got 'Luck'")]
    [InlineData("Door z=5 doorType=Power Value=5 IsMove=yes", "test.map: line 8, entry 7 (Door), field IsMove: expected true or false, got 'yes'")]
    [InlineData("Diamond z=5 Value=NaN", "test.map: line 8, entry 7 (Diamond), field Value: expected a number, got 'NaN'")]
    [InlineData("Diamond z=5 Value=5 value=6", "test.map: line 8, entry 7 (Diamond), field Value: given twice")]
    [InlineData("Diamond z=5 Value=5 Colour=red", "test.map: line 8, entry 7 (Diamond), field Colour: not a field of Diamond")]
    [InlineData("Diamond z=5 Value=5 shiny", "test.map: line 8, entry 7 (Diamond), field shiny: expected name=value")]
    [InlineData("Diamond z=5 x=4.5 Value=5", "test.map: line 8, entry 7 (Diamond), field x: 4.5 is out of range [-4, 4]")]
    [InlineData("Door z=5 doorType=Power Value=5 CurrentValue=11", "test.map: line 8, entry 7 (Door), field CurrentValue: 11 is out of range [0, 10]")]
    [InlineData("EndWall z=105", "test.map: line 8, entry 7 (EndWall), field Multiple: missing (required unless IsBox=true)")]
    [InlineData("EndWall z=105 IsBox=true Multiple=2", "test.map: line 8, entry 7 (EndWall), field Multiple: a box carries no multiplier")]
    [InlineData("RandomDoor z=5 doorType=Power MinNum=4 MaxNum=4", "test.map: line 8, entry 7 (RandomDoor), field MaxNum: must be greater than MinNum (the draw runs from MinNum to MaxNum - 1)")]
    [InlineData("Bomb z=5 x=1 IsMove=true", "test.map: line 8, entry 7 (Bomb), field x: a sweeping item ignores x (it sweeps between -1.5 and +1.5)")]
    public void Parse_BadEntry_NamesFileLineEntryAndField(string line, string message)
    {
        var error = MapFixtures.Reject(MapFixtures.With(line));

        Assert.Equal(message, error.Message);
        Assert.Single(error.Errors);
    }

    [Fact]
    public void Parse_SeveralFaults_ReportsEveryOneAndCountsTheRestInTheMessage()
    {
        var error = MapFixtures.Reject("Door doorType=Power Value=x\nTrampoline z=10\nWal z=12\n");

        Assert.Equal(
            ["field Value (line 1)", "field z (line 1)", "kind (line 3)"],
            error.Errors.Select(e => (e.Field is null ? "kind" : "field " + e.Field) + $" (line {e.Line})"));
        Assert.EndsWith("(and 2 more)", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// These lines read well by themselves and fail only against the rest of the map. The
    /// trampoline at 50 lands at 65, beyond the block at 60. Iron at 75 lies past a block that
    /// never moves on. A safe at x=3 is outside the default band of 2.5 either side.
    /// </summary>
    [Theory]
    [InlineData("End z=150", "a second end line; the first is entry 3")]
    [InlineData("CutBlock z=80 EnemyNum=2", "a second cutting block; a map carries one, entry 2")]
    [InlineData("Diamond z=104 Value=5", "field z: lies beyond the end line at z 100; only EndWall and SafeCube may follow it")]
    [InlineData("EndWall z=120 Multiple=2", "field z: lies behind the closing safes at z 110; the runner stops there")]
    [InlineData("IronCube z=75 MaxNum=2", "field z: its iron never reaches the cutting block (at z 60)")]
    [InlineData("Diamond z=64 Value=5", "field z: stands on the cutting block")]
    [InlineData("Trampoline z=50", "field z: its 15 m jump flies over the cutting block or the end line")]
    [InlineData("Diamond z=20.5 x=0.5 Value=5", "stands on entry 0 (Door, line 1)")]
    [InlineData("SafeCube z=30 x=3 Value=20", "field x: out of the runner's reach: the band here is +-2.5")]
    [InlineData("Group z=80 Columns=2 Rows=2", "field z: no CuttingHand before it: nothing can cut these cubes")]
    [InlineData("CuttingHand z=80 LV=1", "field z: no Group after it: the hand has nothing to cut")]
    [InlineData("ReboundDoor z=30", "field x: the doors at z 30 leave no way past 1 m wide for the runner")]
    [InlineData("ReboundDoor z=30 x=1.5", "field x: a runner thrown back from the doors at z 30 must steer 2.7 m to pass them; one ordinary drag is 2")]
    public void Parse_MapRuleBroken_NamesTheOffendingEntry(string line, string problem)
    {
        var error = MapFixtures.Reject(MapFixtures.With(line));

        // The blame must fall on the appended entry, 7, and not on the one it clashes with. Only
        // the first error is checked.
        Assert.Equal(7, error.Errors[0].Index);
        Assert.EndsWith(problem, error.Errors[0].ToString());
    }

    /// <summary>
    /// Index -1 marks a fault of the map as a whole. Where several stations are missing, the end
    /// line is named before the cutting block, and that before the safes. In the last row three
    /// safes stand side by side, but the middle one is worth 200 instead of 9999, so the row does
    /// not count as closed.
    /// </summary>
    [Theory]
    [InlineData("Door z=20 doorType=Power Value=5", "no end line (an End entry)")]
    [InlineData("End z=100", "no cutting block (a CutBlock entry)")]
    [InlineData("CutBlock z=60 EnemyNum=3\nEnd z=100\nSafeCube z=110 Value=9999", "no row of safes after the end line closes the whole band")]
    [InlineData("CutBlock z=60 EnemyNum=3\nEnd z=100\nSafeCube z=110 x=-2 Value=9999\nSafeCube z=110 Value=200\nSafeCube z=110 x=2 Value=9999", "no row of safes after the end line closes the whole band")]
    public void Parse_MapWithoutAStation_FailsAsAWhole(string text, string problem)
    {
        var error = MapFixtures.Reject(text);

        Assert.Equal(-1, error.Errors[0].Index);
        Assert.StartsWith("test.map: " + problem, error.Message);
    }

    /// <summary>
    /// The band is 4 from z 10, which allows a diamond at x=4, and 1 from z 96, where a single safe
    /// in the middle closes it. NextPoint=85 moves the block on after the first battle, so the iron
    /// at 75 is now of use and accepted.
    /// </summary>
    [Fact]
    public void Parse_NarrowedBand_LetsOneSafeCloseTheFinishAndWidenedBandReachesTheEdge()
    {
        var map = MapFixtures.Parse("""
            MoveRange z=10 Value=4
            Diamond z=20 x=4 Value=5
            IronCube z=30 MaxNum=2
            CutBlock z=60 EnemyNum=3 NextPoint=85
            IronCube z=75 MaxNum=2
            MoveRange z=96 Value=1
            End z=100
            SafeCube z=110 Value=9999
            """);

        Assert.Equal((4f, 1f), (map.BandAt(20f), map.BandAt(110f)));
        Assert.True(map.HasSecondBattle);
    }

    /// <summary>
    /// The block stands at 60, so 70 is only 10 ahead of it. 95 is far enough, but the moved block
    /// would not end before the line at 100.
    /// </summary>
    [Theory]
    [InlineData("NextPoint=70", "NextPoint: 70 is less than 20 ahead of the block")]
    [InlineData("NextPoint=95", "NextPoint: the moved block must end before the end line at z 100")]
    public void Parse_NextPointTooCloseOrPastTheEnd_IsRejected(string next, string problem)
    {
        var error = MapFixtures.Reject(MapFixtures.Minimal.Replace("EnemyNum=3", "EnemyNum=3 " + next, StringComparison.Ordinal));

        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Load throws outside 1 to 5, whereas the registry answers false for an unknown name. Names
    /// must match exactly: L01 is not L1, and a panel's path is not a map.
    /// </summary>
    [Fact]
    public void Load_MapNumberOutsideOneToFive_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MapLoader.Load(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MapLoader.Load(6));
        Assert.False(MapRegistry.TryGet("Map/L6", out _));
        Assert.False(MapRegistry.TryGet("Map/L01", out _));
        Assert.False(MapRegistry.TryGet("UI/MainPanel", out _));
    }
}
