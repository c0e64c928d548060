namespace Chopline.Game;

/// <summary>The saved free-roam state of a world.</summary>
public class FreeInfo : BaseSaveInfo
{
    /// <summary>Current free-roam map; -1 none.</summary>
    public int Index;

    public List<AIMapInfo> AIMapInfos = new();

    /// <summary>Levels of the visitors held.</summary>
    public List<int> AIDataList = new();

    /// <summary>Visitors consumed; deliberately left alone by <see cref="InitDefault"/>.</summary>
    public int EatAICount;

    public override void InitDefault()
    {
        Index = -1;
        AIMapInfos = new List<AIMapInfo>();
        AIDataList = new List<int>();
    }
}
