/*
 * Holds one world's currencies, four upgrade items, skin and hat unlock flags and machine counters
 * as plain public fields, which WorldModel reads and writes directly. The field initialisers only
 * give empty, non-null objects; InitDefault sets a new world's starting values. It swaps in new
 * item, list and array objects instead of resetting the old ones, so a WorldModel already built
 * over the record needs InitData again afterwards.
 */
namespace Chopline.Game;

/// <summary>The saved progress of one world.</summary>
public class WorldInfo : BaseSaveInfo
{
    public const int SkinCount = 9;
    public const int HatCount = 9;

    public float Money;
    public float Currency;
    public BaseItemInfo Power = new();
    public BaseItemInfo Speed = new();
    public BaseItemInfo Length = new();
    public BaseItemInfo Income = new();

    /// <summary>Unlocked flag per skin; skin 0 is unlocked from the start.</summary>
    public List<bool> SkinStates = new();

    /// <summary>Unlocked flag per hat; hat 0 is unlocked from the start.</summary>
    public List<bool> HatStates = new();

    public float UnlockProgress;
    public int CurrentSkinIndex;
    public int UnlockSkinIndex;
    public int DiamondNum;
    public int CurrentHatIndex;
    public int[] MachineUnlockNum = new int[3];

    /// <summary>Machine being unlocked; -1 none.</summary>
    public int MachineUnlockIndex;

    public int[] DiamondAreaNum = new int[2];
    public FreeInfo FreeInfo = new();

    public override void InitDefault()
    {
        Money = 100f;
        Currency = 0f;
        Power = NewItem();
        Speed = NewItem();
        Length = NewItem();
        Income = NewItem();
        SkinStates = FirstUnlocked(SkinCount);
        HatStates = FirstUnlocked(HatCount);
        UnlockProgress = 0f;
        CurrentSkinIndex = 0;
        // Skin 0 starts unlocked, so the first skin to work towards is 1.
        UnlockSkinIndex = 1;
        DiamondNum = 0;
        CurrentHatIndex = 0;
        MachineUnlockNum = new int[3];
        MachineUnlockIndex = -1;
        DiamondAreaNum = new int[2];
        FreeInfo = new FreeInfo();
        FreeInfo.InitDefault();
    }

    private static BaseItemInfo NewItem()
    {
        var item = new BaseItemInfo();
        item.InitDefault();
        return item;
    }

    private static List<bool> FirstUnlocked(int count)
    {
        // Here count is only a capacity; the entries come from the initial true and the loop, so 9
        // gives one true and eight false.
        var states = new List<bool>(count) { true };
        for (var i = 1; i < count; i++) states.Add(false);
        return states;
    }
}
