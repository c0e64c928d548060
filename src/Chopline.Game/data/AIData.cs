/*
 * Holds one visitor row and converts it to and from the protobuf wire format by hand. MergeFrom
 * and WriteTo share the tag constants, so a field added or changed needs its tag, its case in the
 * read switch and its pair of write calls kept in step.
 */
using Google.Protobuf;

namespace Chopline.Game;

/// <summary>One free-roam visitor type.</summary>
public sealed class AIData : IConfigRow
{
    /// <summary>
    /// A tag is the field number shifted left by 3, plus the wire type: 0 for varint, 2 for
    /// length-delimited, 5 for 32-bit. Name is 3 &lt;&lt; 3 | 2 = 26. Changing a number makes data
    /// already written unreadable for that field.
    /// </summary>
    private const uint IndexTag = 1 << 3;
    private const uint LvTag = 2 << 3;
    private const uint NameTag = 3 << 3 | 2;
    private const uint HPTag = 4 << 3 | 5;
    private const uint MeatNumTag = 5 << 3;
    private const uint PowerNumTag = 6 << 3;
    private const uint MoveSpeedTag = 7 << 3 | 5;
    private const uint SlowSpeedTag = 8 << 3 | 5;
    private const uint AttackTypeTag = 9 << 3;
    private const uint AttackPowerTag = 10 << 3 | 5;
    private const uint AttackSpeedTag = 11 << 3 | 5;
    private const uint AttackRangeTag = 12 << 3 | 5;

    public int Index;
    public int Lv;
    public string Name = "";
    public float HP;
    public int MeatNum;
    public int PowerNum;
    public float MoveSpeed;
    public float SlowSpeed;
    public int AttackType;
    public float AttackPower;
    public float AttackSpeed;
    public float AttackRange;

    /// <summary>
    /// A shallow copy is independent here, since the fields are numbers and an immutable string.
    /// </summary>
    public AIData Clone() => (AIData)MemberwiseClone();

    public void MergeFrom(CodedInputStream input)
    {
        uint tag;
        // ReadTag returns 0 at the end of the input. Fields absent from the input keep their
        // present values, and a repeated field keeps its last one.
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case IndexTag: Index = input.ReadInt32(); break;
                case LvTag: Lv = input.ReadInt32(); break;
                case NameTag: Name = input.ReadString(); break;
                case HPTag: HP = input.ReadFloat(); break;
                case MeatNumTag: MeatNum = input.ReadInt32(); break;
                case PowerNumTag: PowerNum = input.ReadInt32(); break;
                case MoveSpeedTag: MoveSpeed = input.ReadFloat(); break;
                case SlowSpeedTag: SlowSpeed = input.ReadFloat(); break;
                case AttackTypeTag: AttackType = input.ReadInt32(); break;
                case AttackPowerTag: AttackPower = input.ReadFloat(); break;
                case AttackSpeedTag: AttackSpeed = input.ReadFloat(); break;
                case AttackRangeTag: AttackRange = input.ReadFloat(); break;
                // Unknown fields are skipped so that the reader stays aligned on the next tag; a
                // known number with another wire type lands here too.
                default: input.SkipLastField(); break;
            }
        }
    }

    /// <summary>
    /// Writes zeros and empty strings as well, so merging the result overwrites each field of the
    /// target. Flushing the stream is left to the caller.
    /// </summary>
    public void WriteTo(CodedOutputStream output)
    {
        output.WriteTag(IndexTag);
        output.WriteInt32(Index);
        output.WriteTag(LvTag);
        output.WriteInt32(Lv);
        output.WriteTag(NameTag);
        output.WriteString(Name);
        output.WriteTag(HPTag);
        output.WriteFloat(HP);
        output.WriteTag(MeatNumTag);
        output.WriteInt32(MeatNum);
        output.WriteTag(PowerNumTag);
        output.WriteInt32(PowerNum);
        output.WriteTag(MoveSpeedTag);
        output.WriteFloat(MoveSpeed);
        output.WriteTag(SlowSpeedTag);
        output.WriteFloat(SlowSpeed);
        output.WriteTag(AttackTypeTag);
        output.WriteInt32(AttackType);
        output.WriteTag(AttackPowerTag);
        output.WriteFloat(AttackPower);
        output.WriteTag(AttackSpeedTag);
        output.WriteFloat(AttackSpeed);
        output.WriteTag(AttackRangeTag);
        output.WriteFloat(AttackRange);
    }
}
