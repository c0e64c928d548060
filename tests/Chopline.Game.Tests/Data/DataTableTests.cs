/*
 * Checks the reading of tab-separated tables, from raw text to typed records, and the errors given
 * for bad input. DataTable splits text into DataRow objects, each of which hands out its cells
 * from left to right through typed Pull calls, and GameConfigurationsHelper builds records on top
 * of them. The failure tests pin down the file, row, line and column carried by
 * TableFormatException, so that whoever edits a table can find the bad cell.
 */
namespace Chopline.Game.Tests.Data;

public sealed class DataTableTests
{
    [Fact]
    public void DataTable_CommentsBlankLinesAndCarriageReturns_ProduceNoRows()
    {
        var table = new DataTable("// Lv\tValue\tConsume\r\n\r\n   \n  // indented note\n3\t1.5\t200\r\n\n");

        var row = Assert.Single(table.Rows);
        var power = GameConfigurationsHelper.GetPowerData(row);
        Assert.Equal((3, 1.5f, 200f), (power.Lv, power.Value, power.Consume));
        Assert.Equal(5, row.LineNumber);
    }

    [Fact]
    public void DataRow_Pulls_ConvertEveryKind()
    {
        var row = new DataRow("7\t255\t-9000000000\t18446744073709551615\t2.5e1\t0.125\t0\t-2\tError\t1\ta,b\t1,-2\t3,4\t5\t0.5,1");

        // The type of each out variable selects the conversion, and each call consumes one cell,
        // so the calls must keep the order of the text above.
        row.Pull(out int i);
        row.Pull(out byte b);
        row.Pull(out long l);
        row.Pull(out ulong u);
        row.Pull(out float f);
        row.Pull(out double d);
        row.Pull(out bool off);
        row.Pull(out bool on);
        row.Pull(out Chopline.Engine.LogLevel named);
        row.Pull(out Chopline.Engine.LogLevel numbered);
        row.Pull(out string[] words);
        row.Pull(out int[] ints);
        row.Pull(out uint[] uints);
        row.Pull(out ulong[] ulongs);
        row.Pull(out float[] floats);
        row.EndRow();

        Assert.Equal((7, (byte)255, -9000000000L, ulong.MaxValue, 25f, 0.125), (i, b, l, u, f, d));
        Assert.False(off);
        Assert.True(on);
        Assert.Equal(Chopline.Engine.LogLevel.Error, named);
        // An enum cell may hold a name or a number; here 1 reads as Warning.
        Assert.Equal(Chopline.Engine.LogLevel.Warning, numbered);
        Assert.Equal(new[] { "a", "b" }, words);
        Assert.Equal(new[] { 1, -2 }, ints);
        Assert.Equal(new uint[] { 3, 4 }, uints);
        Assert.Equal(new ulong[] { 5 }, ulongs);
        Assert.Equal(new[] { 0.5f, 1f }, floats);
    }

    [Theory]
    [InlineData("0\t10\t50\n1\tfast\t60\n", 1, 2, 2, "'fast' is not a float")]
    [InlineData("// Lv Value Consume\n0\t10\t50\n1\t11\n", 1, 3, 3, "missing cell")]
    [InlineData("0\t10\t50\t9\n", 0, 1, 4, "extra cell '9'")]
    [InlineData("0\t10\t50\n2\t11\t60\n", 1, 2, 1, "level 2 where level 1 belongs")]
    [InlineData("0\tNaN\t50\n", 0, 1, 2, "not a finite number")]
    [InlineData("0\t1,5\t50\n", 0, 1, 2, "'1,5' is not a float")]
    public void ReadUpgradeRows_BadCell_NamesFileRowLineAndColumn(string text, int row, int line, int column, string problem)
    {
        var table = new DataTable(text, "Power.tsv");

        var e = Assert.Throws<TableFormatException>(() => GameConfigurationsHelper.ReadUpgradeRows(table, GameConfigurationsHelper.GetPowerData, 0));

        Assert.Equal(("Power.tsv", row, line, column), (e.Source, e.Row, e.Line, e.Column));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"Power.tsv: row {row} (line {line}), column {column}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadTables_TooFewLevelsOrMissingFile_NamesTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("chopline-tables-").FullName;
        var shipped = Path.Combine(DataFixtures.RepositoryRoot(), "src", "Chopline.Game", "content", "tables");
        // Starting from a full copy of the shipped tables means that only the file changed below
        // can cause the error.
        foreach (var file in Directory.GetFiles(shipped, "*.tsv")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));

        // Both rows are well formed, so only the count is wrong: levels 0 to 20 need 21 rows.
        File.WriteAllText(Path.Combine(dir, "Speed.tsv"), "0\t0\t50\n1\t24\t60\n");
        var shortTable = Assert.Throws<TableFormatException>(() => GameConfigurationsHelper.ReadTables(dir, 20));
        Assert.Equal(Path.Combine(dir, "Speed.tsv") + ": 2 rows, levels 0 to 20 need 21", shortTable.Message);

        File.Delete(Path.Combine(dir, "House.tsv"));
        // Speed.tsv is still too short at this point, yet the error names House.tsv, so the
        // missing table is reported ahead of it.
        var missing = Assert.Throws<TableFormatException>(() => GameConfigurationsHelper.ReadTables(dir, 20));
        Assert.StartsWith(Path.Combine(dir, "House.tsv") + ": cannot read the table", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void GetAIData_ReadsCellsInFieldOrder()
    {
        // Cells are matched by position alone, so a reordered column would go unnoticed wherever
        // the types still fit. The two cells holding 3 are MeatNum and, two places later,
        // MoveSpeed.
        var ai = GameConfigurationsHelper.GetAIData(new DataRow("1\t2\tGoat\t51\t3\t4\t3\t1.3\t1\t5.1\t0.9\t1.4"));

        Assert.Equal((1, 2, "Goat", 51f, 3, 4), (ai.Index, ai.Lv, ai.Name, ai.HP, ai.MeatNum, ai.PowerNum));
        Assert.Equal((3f, 1.3f, 1, 5.1f, 0.9f, 1.4f), (ai.MoveSpeed, ai.SlowSpeed, ai.AttackType, ai.AttackPower, ai.AttackSpeed, ai.AttackRange));
    }
}
