using Google.Protobuf;

namespace Chopline.Game;

/// <summary>The layout shared by the four upgrade tables: row k describes level k.</summary>
public abstract class UpgradeData : IConfigRow
{
    private const uint LvTag = 1 << 3;
    private const uint ValueTag = 2 << 3 | 5;
    private const uint ConsumeTag = 3 << 3 | 5;

    public int Lv;

    /// <summary>The stat's value at this level.</summary>
    public float Value;

    /// <summary>Money price of the next level-up from this level.</summary>
    public float Consume;

    public void MergeFrom(CodedInputStream input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case LvTag: Lv = input.ReadInt32(); break;
                case ValueTag: Value = input.ReadFloat(); break;
                case ConsumeTag: Consume = input.ReadFloat(); break;
                default: input.SkipLastField(); break;
            }
        }
    }

    public void WriteTo(CodedOutputStream output)
    {
        output.WriteTag(LvTag);
        output.WriteInt32(Lv);
        output.WriteTag(ValueTag);
        output.WriteFloat(Value);
        output.WriteTag(ConsumeTag);
        output.WriteFloat(Consume);
    }

    protected T CopyTo<T>(T copy) where T : UpgradeData
    {
        copy.Lv = Lv;
        copy.Value = Value;
        copy.Consume = Consume;
        return copy;
    }
}
