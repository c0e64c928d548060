using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// One upgradeable item of a world over its save record. Levels are grouped in ranks: element r of the
/// cap list is the highest level of rank r. Value and price come from row number Lv of the item's table.
/// </summary>
public sealed class BaseItemModel
{
    public const int PowerId = 1;
    public const int SpeedId = 2;
    public const int LengthId = 3;
    public const int IncomeId = 4;

    private int[] MaxList = [];
    private BaseItemInfo Info = new();
    private bool m_ReportedOutOfTable;

    public int ID { get; private set; }

    public int LV
    {
        get => Info.Lv;
        set => Info.Lv = value;
    }

    public int Rank => Info.Rank;

    public int MaxLv => MaxList[RankInList];

    public float Value => Row()?.Value ?? 1f;

    /// <summary>Price of going from Lv to Lv + 1.</summary>
    public float Consume => Row()?.Consume ?? 1f;

    /// <summary>Share of the current rank done, 0 to 1.</summary>
    public float Progress => RankInList == 0
        ? (float)LV / MaxLv
        : (float)(LV - MaxList[RankInList - 1]) / (MaxLv - MaxList[RankInList - 1]);

    public string ValueStr => ID switch
    {
        SpeedId => "+" + UIRoot.GetNumStr(Value - 10f),
        LengthId => "+" + (LV - 1).ToString(CultureInfo.InvariantCulture) + "%",
        IncomeId => "ATK <color=#3CE51E>" + Value.ToString(CultureInfo.InvariantCulture) + "</color> ",
        5 => "Capacity <color=#3CE51E>" + Value.ToString(CultureInfo.InvariantCulture) + "</color> ",
        _ => "",
    };

    public void Init(int id, BaseItemInfo info, int[] caps)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(caps);
        if (caps.Length == 0) throw new ArgumentException("an item needs at least one level cap", nameof(caps));
        ID = id;
        Info = info;
        MaxList = caps;
    }

    public void AddLV()
    {
        if (LV < MaxLv) LV++;
    }

    public bool CanUp() => Consume <= DataContral.CurrentWorld.Money;

    public bool IsMax() => LV >= MaxLv;

    /// <summary>Level within the current rank.</summary>
    public int Index() => RankInList == 0 ? LV : LV - MaxList[RankInList - 1];

    public bool CanAdvanced() => LV == MaxLv && Rank < MaxList.Length - 1;

    public bool NeedAdvanced() => MaxLv != MaxList[^1];

    public void Advanced() => Info.Rank++;

    // A stored rank is clamped when the record loads; this keeps a rank set since then from reading past the caps.
    private int RankInList => Math.Clamp(Rank, 0, MaxList.Length - 1);

    private string ItemName => ID switch
    {
        PowerId => "Power",
        SpeedId => "Speed",
        LengthId => "Length",
        IncomeId => "Income",
        _ => "item " + ID.ToString(CultureInfo.InvariantCulture),
    };

    private UpgradeData? Row()
    {
        var config = DataContral.ExcleData;
        IReadOnlyList<UpgradeData>? table = ID switch
        {
            PowerId => config.m_PowerData,
            SpeedId => config.m_SpeedData,
            LengthId => config.m_LengthData,
            IncomeId => config.m_IncomeData,
            _ => null,
        };
        if (table == null) return null;
        if (table.Count == 0) throw new InvalidOperationException($"the table of item {ID} is empty");
        // A level beyond the table (a tampered or foreign save) reads the nearest row rather than failing
        // mid-frame; the stored level itself is kept.
        if ((LV < 0 || LV >= table.Count) && !m_ReportedOutOfTable)
        {
            m_ReportedOutOfTable = true;
            Log.Error($"{ItemName} level {LV} is outside its table (rows 0 to {table.Count - 1}); the nearest row is used");
        }
        return table[Math.Clamp(LV, 0, table.Count - 1)];
    }
}
