/*
 * Turns a folder of tab-separated table files into one GameConfigurations. ReadTables loads each
 * file as a DataTable, and ReadRows hands its rows in order to a builder that pulls the cells from
 * left to right into fields. Tables of UpgradeData rows pass through ReadUpgradeRows as well,
 * which checks that position and level agree, because the upgrade models index rows by level. No
 * state is kept between calls, and a fault ends the load by exception, so a caller never receives
 * a partly filled configuration.
 */
namespace Chopline.Game;

/// <summary>Builds table rows from tab-separated text, reading cells in field (and tag) order.</summary>
public static class GameConfigurationsHelper
{
    public const string AIFile = "AI.tsv";
    public const string HouseFile = "House.tsv";
    public const string IncomeFile = "Income.tsv";
    public const string LengthFile = "Length.tsv";
    public const string LevelFile = "Level.tsv";
    public const string PowerFile = "Power.tsv";
    public const string SpeedFile = "Speed.tsv";

    /// <summary>
    /// The order of the Pull calls is the column order of the file: moving one call puts
    /// neighbouring cells into the wrong fields, so a new column needs its call at the same
    /// position.
    /// </summary>
    public static AIData GetAIData(DataRow row)
    {
        var data = new AIData();
        row.Pull(out data.Index);
        row.Pull(out data.Lv);
        data.Name = row.Pull();
        row.Pull(out data.HP);
        row.Pull(out data.MeatNum);
        row.Pull(out data.PowerNum);
        row.Pull(out data.MoveSpeed);
        row.Pull(out data.SlowSpeed);
        row.Pull(out data.AttackType);
        row.Pull(out data.AttackPower);
        row.Pull(out data.AttackSpeed);
        row.Pull(out data.AttackRange);
        return data;
    }

    /// <summary>
    /// A row with PeopleNum 10 and GroupNum 3 makes FreeModel.InitAIMaps start the house with 3
    /// visitors out and 7 inside.
    /// </summary>
    public static HouseData GetHouseData(DataRow row)
    {
        var data = new HouseData();
        row.Pull(out data.Lv);
        row.Pull(out data.NpcCreatTime);
        row.Pull(out data.PeopleNum);
        row.Pull(out data.GroupNum);
        return data;
    }

    public static IncomeData GetIncomeData(DataRow row) => GetUpgradeData(row, new IncomeData());

    public static LengthData GetLengthData(DataRow row) => GetUpgradeData(row, new LengthData());

    public static PowerData GetPowerData(DataRow row) => GetUpgradeData(row, new PowerData());

    public static SpeedData GetSpeedData(DataRow row) => GetUpgradeData(row, new SpeedData());

    public static LevelData GetLevelData(DataRow row)
    {
        var data = new LevelData();
        row.Pull(out data.Lv);
        row.Pull(out data.Value);
        return data;
    }

    /// <summary>
    /// Reads every table file of a folder into one configuration. Upgrade tables must hold one row per
    /// level from 0 to <paramref name="highestLevel"/>, in level order. Any fault throws
    /// <see cref="TableFormatException"/> naming the file, and the row and column where there is one.
    /// </summary>
    public static GameConfigurations ReadTables(string directory, int highestLevel)
    {
        // AI, House and Level tables are accepted with any number of rows, even none; the other
        // four must reach highestLevel.
        var config = new GameConfigurations();
        config.m_AIData.AddRange(ReadRows(LoadTable(directory, AIFile), GetAIData));
        config.m_HouseData.AddRange(ReadRows(LoadTable(directory, HouseFile), GetHouseData));
        config.m_IncomeData.AddRange(ReadUpgradeRows(LoadTable(directory, IncomeFile), GetIncomeData, highestLevel));
        config.m_LengthData.AddRange(ReadUpgradeRows(LoadTable(directory, LengthFile), GetLengthData, highestLevel));
        config.m_LevelData.AddRange(ReadRows(LoadTable(directory, LevelFile), GetLevelData));
        config.m_PowerData.AddRange(ReadUpgradeRows(LoadTable(directory, PowerFile), GetPowerData, highestLevel));
        config.m_SpeedData.AddRange(ReadUpgradeRows(LoadTable(directory, SpeedFile), GetSpeedData, highestLevel));
        return config;
    }

    /// <summary>Builds one row per line of the table, each row read to its last cell.</summary>
    public static List<T> ReadRows<T>(DataTable table, Func<DataRow, T> build)
    {
        var rows = new List<T>(table.Rows.Count);
        foreach (var row in table.Rows)
        {
            rows.Add(build(row));
            // Runs after build, once the builder has taken its cells, so the end of the row is
            // judged against what was really read.
            row.EndRow();
        }
        return rows;
    }

    /// <summary>Like <see cref="ReadRows{T}"/>, and row k must describe level k for every level up to highestLevel.</summary>
    public static List<T> ReadUpgradeRows<T>(DataTable table, Func<DataRow, T> build, int highestLevel) where T : UpgradeData
    {
        var rows = ReadRows(table, build);
        for (var k = 0; k < rows.Count; k++)
        {
            // The row at fault is table.Rows[k], since ReadRows keeps one result per table row in
            // the same order. Levels 0, 1, 3 fail at k = 2.
            if (rows[k].Lv != k) throw table.Rows[k].Fail(1, $"level {rows[k].Lv} where level {k} belongs: rows are read by position");
        }
        // Levels count from 0, so a highest level of 50 needs 51 rows. Extra rows are accepted if
        // they continue the sequence.
        if (rows.Count <= highestLevel)
            throw new TableFormatException(table.Source, -1, 0, 0, $"{rows.Count} rows, levels 0 to {highestLevel} need {highestLevel + 1}");
        return rows;
    }

    private static DataTable LoadTable(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        try
        {
            // The full path becomes the table's source name, so later row errors show which folder
            // was read. A missing file or folder is an IOException and is converted below.
            return new DataTable(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableFormatException(path, -1, 0, 0, "cannot read the table: " + e.Message);
        }
    }

    /// <summary>
    /// The three shared columns are filled into the instance passed in, which is returned under its
    /// own type, so callers need no cast.
    /// </summary>
    private static T GetUpgradeData<T>(DataRow row, T data) where T : UpgradeData
    {
        row.Pull(out data.Lv);
        row.Pull(out data.Value);
        row.Pull(out data.Consume);
        return data;
    }
}
