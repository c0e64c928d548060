/*
 * Checks the binary form of the game's balance tables: decoding, encoding, the level-order check
 * and the tables file that ships with the game. Message and WriteRow write protobuf wire data
 * field by field, so the parser also meets input its own encoder would not produce. Other tests
 * take DataFixtures.Tables(), alter it and send it through ToByteArray, Parse, DecodeTables or
 * CheckUpgradeTables. The last two tests read from the repository root, so they need the source
 * tree as well as the build output.
 */
using Google.Protobuf;

namespace Chopline.Game.Tests.Data;

public sealed class GameConfigurationsTests
{
    [Fact]
    public void Parse_HandBuiltMessage_SkipsUnknownFieldsAndReadsAbsentOnesAsZero()
    {
        // Unknown fields 99 and 20 are a varint and a length-delimited value, so the parser must
        // skip both kinds without losing its place among the rows of fields 6 and 1.
        var bytes = Message(output =>
        {
            output.WriteTag(99, WireFormat.WireType.Varint);
            output.WriteInt64(123456789012);
            // Known fields 1 and 3 sit among unknown fields 4 and 5. Skipping the string by a
            // wrong length would spoil the 200 that follows it.
            WriteRow(output, 6, row =>
            {
                row.WriteTag(1, WireFormat.WireType.Varint);
                row.WriteInt32(-1);
                row.WriteTag(4, WireFormat.WireType.LengthDelimited);
                row.WriteString("from a newer build");
                row.WriteTag(3, WireFormat.WireType.Fixed32);
                row.WriteFloat(200f);
                row.WriteTag(5, WireFormat.WireType.Fixed64);
                row.WriteDouble(2.5);
            });
            // Only field 2 is present, so Lv and Consume must read as 0.
            WriteRow(output, 6, row =>
            {
                row.WriteTag(2, WireFormat.WireType.Fixed32);
                row.WriteFloat(1.5f);
            });
            output.WriteTag(20, WireFormat.WireType.LengthDelimited);
            output.WriteString("unknown table");
            // A row with an empty body has length 0 but still counts, which makes it the third
            // entry.
            WriteRow(output, 6, _ => { });
            WriteRow(output, 1, row =>
            {
                row.WriteTag(3, WireFormat.WireType.LengthDelimited);
                row.WriteString("Goat");
                row.WriteTag(12, WireFormat.WireType.Fixed32);
                row.WriteFloat(1.4f);
            });
        });

        var config = GameConfigurations.Parse(bytes);

        Assert.Equal(3, config.m_PowerData.Count);
        Assert.Equal((-1, 0f, 200f), (config.m_PowerData[0].Lv, config.m_PowerData[0].Value, config.m_PowerData[0].Consume));
        Assert.Equal((0, 1.5f, 0f), (config.m_PowerData[1].Lv, config.m_PowerData[1].Value, config.m_PowerData[1].Consume));
        Assert.Equal((0, 0f, 0f), (config.m_PowerData[2].Lv, config.m_PowerData[2].Value, config.m_PowerData[2].Consume));
        var ai = Assert.Single(config.m_AIData);
        Assert.Equal(("Goat", 1.4f, 0f, 0), (ai.Name, ai.AttackRange, ai.HP, ai.Lv));
        Assert.Empty(config.m_HouseData);
        Assert.Empty(config.m_IncomeData);
        Assert.Empty(config.m_LengthData);
        Assert.Empty(config.m_LevelData);
        Assert.Empty(config.m_SpeedData);
    }

    [Fact]
    public void ToByteArray_EveryFieldOfEveryTable_RoundTrips()
    {
        // The fixture leaves the AI and level tables empty, so the rows added here are found at
        // index 0 below. The name takes three UTF-8 bytes for two characters, which shows up a
        // length prefix counted in characters.
        var config = DataFixtures.Tables();
        config.m_AIData.Add(new AIData
        {
            Index = 2,
            Lv = -3,
            Name = "Öx",
            HP = 1.25f,
            MeatNum = 4,
            PowerNum = 5,
            MoveSpeed = 6.5f,
            SlowSpeed = 0.5f,
            AttackType = 1,
            AttackPower = 7.75f,
            AttackSpeed = 0.25f,
            AttackRange = 9f,
        });
        config.m_HouseData.Add(new HouseData { Lv = 1, NpcCreatTime = 2.5f, PeopleNum = 5, GroupNum = 2 });
        config.m_LevelData.Add(new LevelData { Lv = int.MinValue, Value = -0.25f });

        var back = GameConfigurations.Parse(config.ToByteArray());

        // Equal bytes cover all fields at once, but a field lost by both the encoder and the
        // parser would still compare equal, so some values are also checked directly.
        Assert.Equal(config.ToByteArray(), back.ToByteArray());
        Assert.Equal("Öx", back.m_AIData[0].Name);
        Assert.Equal(-3, back.m_AIData[0].Lv);
        Assert.Equal(int.MinValue, back.m_LevelData[0].Lv);
        Assert.Equal(500f, back.m_LengthData[20].Consume);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void Parse_TruncatedFile_FailsWithInvalidData(int cut)
    {
        // The cut has to end inside a row. A cut exactly between two rows leaves a well-formed,
        // shorter message, which is the case DecodeTables is tested for.
        var bytes = DataFixtures.Tables().ToByteArray();
        Assert.Throws<InvalidDataException>(() => GameConfigurations.Parse(bytes[..^cut]));
    }

    [Fact]
    public void Parse_RandomBytes_EitherDecodesOrFailsWithInvalidData()
    {
        // The fixed seed makes a failure repeatable. Lengths run from 1 to 63, and some inputs may
        // happen to decode, which is accepted; an exception of another type escapes the catch and
        // fails the test.
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = new byte[random.Next(1, 64)];
            random.NextBytes(bytes);
            try
            {
                GameConfigurations.Parse(bytes);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Fact]
    public void DecodeTables_TextOrCutAtARowBoundary_FailsWithAReason()
    {
        // The first letter is byte 0x6C, which reads as field 13 with wire type 4, the end of a
        // group that was never opened.
        var text = System.Text.Encoding.UTF8.GetBytes("level\t0\t10\t50\n");
        Assert.Throws<InvalidDataException>(() => DataContral.DecodeTables(text));

        var whole = DataFixtures.Tables();
        // Without its last row the table holds levels 0 to 19 and is still well-formed protobuf,
        // so the row count is what gives it away.
        whole.m_SpeedData.RemoveAt(20);
        var e = Assert.Throws<InvalidDataException>(() => DataContral.DecodeTables(whole.ToByteArray()));
        Assert.Equal("m_SpeedData has 20 rows, levels 0 to 20 need 21", e.Message);
    }

    [Fact]
    public void CheckUpgradeTables_RowOutOfLevelOrder_NamesTableAndRow()
    {
        var config = DataFixtures.Tables();
        // Row k has to describe level k. The check returns the problem as text, or null when the
        // tables are in order.
        config.m_IncomeData[4].Lv = 5;
        Assert.Equal("m_IncomeData row 4 describes level 5, expected 4", config.CheckUpgradeTables(20));
        Assert.Null(DataFixtures.Tables().CheckUpgradeTables(20));
    }

    [Fact]
    public void ShippedFile_EqualsWhatTheTablesProduce()
    {
        var root = DataFixtures.RepositoryRoot();
        // The tables are rebuilt from their sources up to level 20 and compared byte for byte, so
        // editing a source without regenerating the binary fails here.
        var tables = GameConfigurationsHelper.ReadTables(Path.Combine(root, "src", "Chopline.Game", "content", "tables"), 20);
        var shipped = File.ReadAllBytes(Path.Combine(root, "src", "Chopline.Game", "content", "data", DataContral.TablesFile));

        Assert.True(tables.ToByteArray().AsSpan().SequenceEqual(shipped),
            "GameConfigurations.bin is out of date: run dotnet run --project tools/Chopline.Tables");
        var copied = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", DataContral.TablesFile));
        Assert.Equal(shipped, copied);
    }

    [Fact]
    public void ShippedTables_GiveTheIntendedCurves()
    {
        var root = DataFixtures.RepositoryRoot();
        var config = GameConfigurations.Parse(File.ReadAllBytes(Path.Combine(root, "src", "Chopline.Game", "content", "data", DataContral.TablesFile)));

        // Throw cycle 1 - 0.00125 * Speed, reach 0.02 * Length.
        Assert.Equal(1.0f, 1f - 0.00125f * config.m_SpeedData[0].Value, 3);
        // A cycle of 0.4 at level 20 means a Speed value of 480, and a reach of 8 growing to 16
        // means Length values of 400 and 800.
        Assert.Equal(0.4f, 1f - 0.00125f * config.m_SpeedData[20].Value, 3);
        Assert.Equal(8f, 0.02f * config.m_LengthData[0].Value, 3);
        Assert.Equal(16f, 0.02f * config.m_LengthData[20].Value, 3);
        Assert.Equal(10f, config.m_PowerData[0].Value);
        foreach (var table in new IReadOnlyList<UpgradeData>[] { config.m_PowerData, config.m_SpeedData, config.m_LengthData, config.m_IncomeData })
        {
            Assert.InRange(table[0].Consume, 40f, 60f);
            // Starts at 1 because each row is compared with the one before. With a first cost of
            // 50, level 1 must cost between 57.5 and 67.5.
            for (var k = 1; k <= 20; k++)
            {
                Assert.True(table[k].Value >= table[k - 1].Value);
                Assert.InRange(table[k].Consume / table[k - 1].Consume, 1.15f, 1.35f);
            }
        }
    }

    private static byte[] Message(Action<CodedOutputStream> write)
    {
        using var stream = new MemoryStream();
        // Closing the coded stream flushes its buffer, so it must happen before ToArray or bytes
        // would be missing. The memory stream is left open for that call.
        using (var output = new CodedOutputStream(stream, leaveOpen: true))
        {
            write(output);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// A row is a nested message: tag, byte length, body. The length comes before the body, so the
    /// body is first encoded into a buffer of its own.
    /// </summary>
    private static void WriteRow(CodedOutputStream output, int field, Action<CodedOutputStream> write)
    {
        output.WriteTag(field, WireFormat.WireType.LengthDelimited);
        output.WriteBytes(ByteString.CopyFrom(Message(write)));
    }
}
