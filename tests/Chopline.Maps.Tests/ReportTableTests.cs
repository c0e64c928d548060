namespace Chopline.Maps.Tests;

public sealed class ReportTableTests
{
    private static string[] Table()
    {
        using var output = new StringWriter();
        ReportTable.Write(new MapReport(FixtureMap.Parse(), FixtureMap.Power), output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToArray();
    }

    [Fact]
    public void Fixture_LengthItemsAndIronPerBattle()
    {
        var table = Table();
        Assert.Equal("fixture.map", table[0]);
        Assert.Equal("  length  150 m to the end line, 43 s of running (belts and jumps counted, battles not)", table[1]);
        Assert.Equal("  items   Door 3, RandomDoor 1, Diamond 1, IronCube 3, SafeCube 4, CutBlock 1, End 1", table[2]);
        // 18 pieces (108 power) reach rank 1 at the first visit; 10 more (168) are still rank 1 at the second.
        Assert.Equal("  iron    battle 1 at z 60: 18 pieces, 108 power, rank 1 (ranks need more than 100, 200, 300)", table[3]);
        Assert.Equal("          battle 2 at z 120: 28 pieces, 168 power, rank 1 (ranks need more than 100, 200, 300)", table[4]);
    }

    [Fact]
    public void Fixture_GateSumsTakeOneGatePerRow_CutTowardZero_RandomOverItsRange()
    {
        var table = Table();
        // Power: the row at z 20 gives +8 at best and -3 at worst; the gate at z 95 adds 12 (12.9 cut).
        Assert.Equal("  gates   Power  best +20, worst -3 (3 gates, 1 behind planks)", table[5]);
        Assert.Equal("          Speed  best +10, worst -5 (1 gate)", table[6]);
        Assert.Equal("          Length no gates", table[7]);
    }

    [Fact]
    public void Fixture_SafesAgainstThePowerReachedThere()
    {
        var table = Table();
        Assert.Matches(@"^  safes\s+z\s+x\s+hp\s+reward\s+power fresh\s+hits fresh\s+power top\s+hits top$", table[8]);
        // Fresh power 10 plus the gates before z 100: 7 to 30, so 4 to 15 hits; at the top 70 + 20 = 90, 2 hits.
        Assert.Matches(@"^\s+100\s+1\s+100\s+40\s+7\.\.30\s+4\.\.15\s+90\s+2$", table[9]);
        Assert.Matches(@"^\s+160\s+-2\s+9999\s+0\s+7\.\.30\s+334\.\.1429\s+90\s+112  stop$", table[10]);
        Assert.Equal(13, table.Length);
    }
}
