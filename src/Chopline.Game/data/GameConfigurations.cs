using Google.Protobuf;

namespace Chopline.Game;

/// <summary>
/// The decoded tables file: one message whose fields are the tables, each a repeated embedded message,
/// one element per row in row order. Absent fields read as zero and absent tables as empty; fields this
/// build does not know are skipped, so a file from a newer build still loads.
/// </summary>
public sealed class GameConfigurations
{
    private const uint AIDataTag = 1 << 3 | 2;
    private const uint HouseDataTag = 2 << 3 | 2;
    private const uint IncomeDataTag = 3 << 3 | 2;
    private const uint LengthDataTag = 4 << 3 | 2;
    private const uint LevelDataTag = 5 << 3 | 2;
    private const uint PowerDataTag = 6 << 3 | 2;
    private const uint SpeedDataTag = 7 << 3 | 2;

    public List<AIData> m_AIData = new();
    public List<HouseData> m_HouseData = new();
    public List<IncomeData> m_IncomeData = new();
    public List<LengthData> m_LengthData = new();
    public List<LevelData> m_LevelData = new();
    public List<PowerData> m_PowerData = new();
    public List<SpeedData> m_SpeedData = new();

    /// <summary>Decodes the bytes of a tables file; a message that is cut short or malformed throws <see cref="InvalidDataException"/>.</summary>
    public static GameConfigurations Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var config = new GameConfigurations();
        try
        {
            var input = new CodedInputStream(data);
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                switch (tag)
                {
                    case AIDataTag: config.m_AIData.Add(ReadRow<AIData>(input)); break;
                    case HouseDataTag: config.m_HouseData.Add(ReadRow<HouseData>(input)); break;
                    case IncomeDataTag: config.m_IncomeData.Add(ReadRow<IncomeData>(input)); break;
                    case LengthDataTag: config.m_LengthData.Add(ReadRow<LengthData>(input)); break;
                    case LevelDataTag: config.m_LevelData.Add(ReadRow<LevelData>(input)); break;
                    case PowerDataTag: config.m_PowerData.Add(ReadRow<PowerData>(input)); break;
                    case SpeedDataTag: config.m_SpeedData.Add(ReadRow<SpeedData>(input)); break;
                    default: input.SkipLastField(); break;
                }
            }
        }
        // Invalid UTF-8 in a string field surfaces as a decoder fallback error, an ArgumentException.
        catch (Exception e) when (e is InvalidProtocolBufferException or ArgumentException)
        {
            throw new InvalidDataException("not a valid tables message: " + e.Message, e);
        }
        return config;
    }

    public byte[] ToByteArray()
    {
        using var stream = new MemoryStream();
        var output = new CodedOutputStream(stream);
        WriteRows(output, AIDataTag, m_AIData);
        WriteRows(output, HouseDataTag, m_HouseData);
        WriteRows(output, IncomeDataTag, m_IncomeData);
        WriteRows(output, LengthDataTag, m_LengthData);
        WriteRows(output, LevelDataTag, m_LevelData);
        WriteRows(output, PowerDataTag, m_PowerData);
        WriteRows(output, SpeedDataTag, m_SpeedData);
        output.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The upgrade models read row number Lv directly, so every upgrade table must hold rows 0 to the
    /// highest level, row k describing level k. Returns what is wrong, or null when all four are sound.
    /// </summary>
    public string? CheckUpgradeTables(int highestLevel) =>
        CheckUpgradeTable(nameof(m_PowerData), m_PowerData, highestLevel)
        ?? CheckUpgradeTable(nameof(m_SpeedData), m_SpeedData, highestLevel)
        ?? CheckUpgradeTable(nameof(m_LengthData), m_LengthData, highestLevel)
        ?? CheckUpgradeTable(nameof(m_IncomeData), m_IncomeData, highestLevel);

    private static string? CheckUpgradeTable<T>(string name, List<T> rows, int highestLevel) where T : UpgradeData
    {
        if (rows.Count <= highestLevel)
            return $"{name} has {rows.Count} rows, levels 0 to {highestLevel} need {highestLevel + 1}";
        for (var k = 0; k < rows.Count; k++)
        {
            if (rows[k].Lv != k) return $"{name} row {k} describes level {rows[k].Lv}, expected {k}";
        }
        return null;
    }

    private static T ReadRow<T>(CodedInputStream input) where T : IConfigRow, new()
    {
        var row = new T();
        row.MergeFrom(input.ReadBytes().CreateCodedInput());
        return row;
    }

    private static void WriteRows<T>(CodedOutputStream output, uint tag, List<T> rows) where T : IConfigRow
    {
        foreach (var row in rows)
        {
            using var buffer = new MemoryStream();
            var rowOutput = new CodedOutputStream(buffer);
            row.WriteTo(rowOutput);
            rowOutput.Flush();
            output.WriteTag(tag);
            output.WriteBytes(ByteString.CopyFrom(buffer.ToArray()));
        }
    }
}
