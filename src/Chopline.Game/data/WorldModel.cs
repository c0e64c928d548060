/*
 * Wraps a WorldInfo with the rules for changing it: finite money, bounds-checked unlocks, and a
 * pointer to the skin being worked towards. Init must come first, as it attaches the record and
 * has InitData build the item and free models over the record's parts. Unlocking a skin sets its
 * flag and then moves the pointer on through RefreshUnlockSkinIndex, while hats have no such
 * pointer.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>One world's progress over its record; every read and write goes straight to the record.</summary>
public sealed class WorldModel
{
    /// <summary>Every item has one rank with levels 0 to 20.</summary>
    public const int MaxItemLevel = 20;

    /// <summary>How many ranks an item has: the length of <see cref="ItemLevelCaps"/>.</summary>
    public const int ItemRanks = 1;

    public static readonly int[] ItemLevelCaps = [MaxItemLevel];

    public WorldInfo Info = new();
    public int ID;
    public BaseItemModel Power = new();
    public BaseItemModel Speed = new();
    public BaseItemModel Length = new();
    public BaseItemModel Income = new();
    public int[] MachineUnlockNeedNum = new int[3];
    public FreeModel FreeModel = new(new FreeInfo());

    /// <summary>An amount that would stop being a number (an overflow to infinity) keeps the last finite one.</summary>
    public float Money
    {
        get => Info.Money;
        set => Info.Money = float.IsFinite(value) ? value : Info.Money;
    }

    public float Currency
    {
        get => Info.Currency;
        set => Info.Currency = float.IsFinite(value) ? value : Info.Currency;
    }

    public int DiamondNum
    {
        get => Info.DiamondNum;
        set => Info.DiamondNum = value;
    }

    public int HatIndex => Info.CurrentHatIndex;

    public void Init(int id, WorldInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        ID = id;
        Info = info;
        InitData();
    }

    /// <summary>
    /// Builds each model over the object the record holds at this moment, so it has to run again
    /// whenever those objects are replaced, as WorldInfo.InitDefault does.
    /// </summary>
    public void InitData()
    {
        Power = NewItem(BaseItemModel.PowerId, Info.Power);
        Speed = NewItem(BaseItemModel.SpeedId, Info.Speed);
        Length = NewItem(BaseItemModel.LengthId, Info.Length);
        Income = NewItem(BaseItemModel.IncomeId, Info.Income);
        MachineUnlockNeedNum = new int[3];
        FreeModel = new FreeModel(Info.FreeInfo);
    }

    public void SelectHat(int index)
    {
        Info.CurrentHatIndex = index;
        // Raised after the index is stored, so a listener that reads HatIndex gets the new hat.
        EvtDispatcher.Trigger(Events.OnHatChange);
    }

    public void UnlockHat(int index)
    {
        if (index >= 0 && index < Info.HatStates.Count) Info.HatStates[index] = true;
        else Log.Warning($"UnlockHat: no hat {index}");
    }

    /// <summary>
    /// Also true for an empty list, so a record whose lists were never filled counts as fully
    /// unlocked.
    /// </summary>
    public bool IsAllSkinUnlock() => Info.SkinStates.TrueForAll(s => s);

    public bool IsAllHatUnlock() => Info.HatStates.TrueForAll(s => s);

    /// <summary>A random locked skin; callers test <see cref="IsAllSkinUnlock"/> first (with none locked it picks any skin).</summary>
    public int GetRandomLockSkinIndex() => RandomLocked(Info.SkinStates);

    /// <summary>A random locked hat, or any hat when all are unlocked.</summary>
    public int GetRandomLockHatIndex() => RandomLocked(Info.HatStates);

    public int GetLockFirstSkinIndex() => Info.UnlockSkinIndex;

    public void RefreshUnlockSkinIndex(bool cleanProgress)
    {
        // Runs before the early returns, so the progress is cleared even when the pointer stays
        // where it is.
        if (cleanProgress) Info.UnlockProgress = 0f;
        var skins = Info.SkinStates;
        if (IsAllSkinUnlock()) return;
        var index = Info.UnlockSkinIndex;
        // A pointer already on a locked skin is kept, so unlocking some other skin does not change
        // the current goal.
        if (index >= 0 && index < skins.Count && !skins[index]) return;
        for (var step = 0; step < skins.Count; step++)
        {
            // Steps forward and wraps round, and a negative pointer restarts at 0. With nine
            // skins, of which 0 and 8 are unlocked, a pointer at 8 goes to 0 and then stops at 1.
            // At least one skin is locked here, so the walk finds it within one lap.
            index = index + 1 >= skins.Count || index < 0 ? 0 : index + 1;
            if (!skins[index]) break;
        }
        Info.UnlockSkinIndex = index;
    }

    public void UnlockSkin(int index)
    {
        if (index < 0 || index >= Info.SkinStates.Count)
        {
            Log.Warning($"UnlockSkin: no skin {index}");
            return;
        }
        // Must run before the flag is set, or IndexOf would already skip this skin. Progress is
        // cleared only when the skin is the lowest-numbered locked one; one unlocked before never
        // matches.
        if (index == Info.SkinStates.IndexOf(false)) Info.UnlockProgress = 0f;
        Info.SkinStates[index] = true;
        RefreshUnlockSkinIndex(false);
    }

    public int MachineNeedNum(int index) => MachineUnlockNeedNum[index];

    public float GetProgress() => 0f;

    public void LevelMaps()
    {
    }

    private static BaseItemModel NewItem(int id, BaseItemInfo info)
    {
        var item = new BaseItemModel();
        item.Init(id, info, ItemLevelCaps);
        return item;
    }

    private static int RandomLocked(List<bool> states)
    {
        // Collects the indices of locked entries, so the draw picks among those alone: flags true,
        // false, true, false give 1 and 3.
        var locked = new List<int>();
        for (var i = 0; i < states.Count; i++)
        {
            if (!states[i]) locked.Add(i);
        }
        return locked.Count == 0 ? Rng.Range(0, states.Count) : locked[Rng.Range(0, locked.Count)];
    }
}
