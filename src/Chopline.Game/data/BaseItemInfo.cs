namespace Chopline.Game;

/// <summary>The saved level of one upgradeable item.</summary>
public class BaseItemInfo : BaseSaveInfo
{
    /// <summary>Indexes the item's list of level caps.</summary>
    [StoredRange(0, WorldModel.ItemRanks - 1)]
    public int Rank;

    /// <summary>Row index into the item's table.</summary>
    [StoredRange(0, WorldModel.MaxItemLevel)]
    public int Lv;

    public override void InitDefault()
    {
        Rank = 0;
        Lv = 0;
    }
}
