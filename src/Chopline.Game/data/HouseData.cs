/*
 * Holds one house level and converts it to and from the protobuf wire form. GameConfigurations
 * drives both directions, framing each row as an embedded message, while GameConfigurationsHelper
 * fills the same fields from text.
 */
using Google.Protobuf;

namespace Chopline.Game;

/// <summary>One free-roam house level.</summary>
public sealed class HouseData : IConfigRow
{
    /// <summary>
    /// A tag is the field number shifted left by 3, plus the wire type: 0 for a varint, 5 for four
    /// fixed bytes, so NpcCreatTimeTag is 21. Renumbering would make existing files decode wrongly.
    /// </summary>
    private const uint LvTag = 1 << 3;
    private const uint NpcCreatTimeTag = 2 << 3 | 5;
    private const uint PeopleNumTag = 3 << 3;
    private const uint GroupNumTag = 4 << 3;

    public int Lv;

    /// <summary>Seconds between two visitors leaving the house.</summary>
    public float NpcCreatTime;

    /// <summary>Visitors per house.</summary>
    public int PeopleNum;

    /// <summary>Most visitors out at once.</summary>
    public int GroupNum;

    public HouseData Clone() => new() { Lv = Lv, NpcCreatTime = NpcCreatTime, PeopleNum = PeopleNum, GroupNum = GroupNum };

    public void MergeFrom(CodedInputStream input)
    {
        uint tag;
        // ReadTag gives 0 at the end of input. Fields may come in any order, and a repeated one
        // keeps its last value.
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case LvTag: Lv = input.ReadInt32(); break;
                case NpcCreatTimeTag: NpcCreatTime = input.ReadFloat(); break;
                case PeopleNumTag: PeopleNum = input.ReadInt32(); break;
                case GroupNumTag: GroupNum = input.ReadInt32(); break;
                default: input.SkipLastField(); break;
            }
        }
    }

    public void WriteTo(CodedOutputStream output)
    {
        output.WriteTag(LvTag);
        output.WriteInt32(Lv);
        output.WriteTag(NpcCreatTimeTag);
        output.WriteFloat(NpcCreatTime);
        output.WriteTag(PeopleNumTag);
        output.WriteInt32(PeopleNum);
        output.WriteTag(GroupNumTag);
        output.WriteInt32(GroupNum);
    }
}
