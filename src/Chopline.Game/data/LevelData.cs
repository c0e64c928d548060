/*
 * Carries one level number with its float value, read from text by GameConfigurationsHelper and
 * from the binary tables file by GameConfigurations through MergeFrom.
 */
using Google.Protobuf;

namespace Chopline.Game;

public sealed class LevelData : IConfigRow
{
    private const uint LvTag = 1 << 3;
    private const uint ValueTag = 2 << 3 | 5;

    public int Lv;
    public float Value;

    public LevelData Clone() => new() { Lv = Lv, Value = Value };

    public void MergeFrom(CodedInputStream input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case LvTag: Lv = input.ReadInt32(); break;
                case ValueTag: Value = input.ReadFloat(); break;
                default: input.SkipLastField(); break;
            }
        }
    }

    /// <summary>
    /// Both fields are written even when zero, using the tags MergeFrom switches on, so the two
    /// methods must change together.
    /// </summary>
    public void WriteTo(CodedOutputStream output)
    {
        output.WriteTag(LvTag);
        output.WriteInt32(Lv);
        output.WriteTag(ValueTag);
        output.WriteFloat(Value);
    }
}
