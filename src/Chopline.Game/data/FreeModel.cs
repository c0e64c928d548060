namespace Chopline.Game;

/// <summary>
/// A world's free-roam state: houses that release visitors, the visitors held and the count consumed.
/// Only the current map index and <see cref="IsFull"/> are used by the game; the houses stay dormant
/// until something calls <see cref="InitAIMaps"/>.
/// </summary>
public sealed class FreeModel
{
    private readonly FreeInfo Info;

    public FreeModel(FreeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
    }

    public List<AIMapModel> AIMapModels { get; } = new();

    public List<AIData> AIDataList { get; } = new();

    /// <summary>Current free-roam map; -1 none.</summary>
    public int CurrentIndex
    {
        get => Info.Index;
        set => Info.Index = value;
    }

    public int EatAICount
    {
        get => Info.EatAICount;
        set => Info.EatAICount = value;
    }

    /// <summary>
    /// Whether the visitors consumed reach the current map's target. A map without a target
    /// (an index beyond the configured list) has not been finished.
    /// </summary>
    public bool HasFinishLevel
    {
        get
        {
            var targets = DataContral.Config.LevelTargetNum;
            if (Info.Index < 0 || Info.Index >= targets.Count) return false;
            return EatAICount >= targets[Info.Index];
        }
    }

    public int AllMeatNum
    {
        get
        {
            var sum = 0;
            foreach (var ai in AIDataList) sum += ai.MeatNum;
            return sum;
        }
    }

    /// <summary>Every house has all the visitors out that it may; true when there is no house.</summary>
    public bool IsFull() => AIMapModels.TrueForAll(house => house.GroupAINum == house.Data.GroupNum);

    public void AddAI(AIData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Info.AIDataList.Add(row.Lv);
        AIDataList.Add(row);
    }

    public void RemoveFirstAI()
    {
        if (Info.AIDataList.Count > 0) Info.AIDataList.RemoveAt(0);
        if (AIDataList.Count > 0) AIDataList.RemoveAt(0);
    }

    /// <summary>Builds one house per row; reset starts every house afresh from its row.</summary>
    public void InitAIMaps(List<HouseData> houses, bool reset)
    {
        ArgumentNullException.ThrowIfNull(houses);
        foreach (var old in AIMapModels) old.Detach();
        AIMapModels.Clear();
        for (var i = 0; i < houses.Count; i++) AIMapModels.Add(new AIMapModel(houses[i]));
        if (reset)
        {
            EatAICount = 0;
            Info.AIDataList.Clear();
            Info.AIMapInfos.Clear();
            for (var i = 0; i < AIMapModels.Count; i++)
            {
                var row = houses[i];
                var info = new AIMapInfo { HouseAINum = row.PeopleNum - row.GroupNum, GroupAINum = row.GroupNum };
                Info.AIMapInfos.Add(info);
                AIMapModels[i].Init(info, i);
            }
        }
        else
        {
            // A house without a stored record (the table grew) starts from its row, like a reset house.
            for (var i = 0; i < AIMapModels.Count; i++)
            {
                if (i >= Info.AIMapInfos.Count)
                {
                    var row = houses[i];
                    Info.AIMapInfos.Add(new AIMapInfo { HouseAINum = row.PeopleNum - row.GroupNum, GroupAINum = row.GroupNum });
                }
                AIMapModels[i].Init(Info.AIMapInfos[i], i);
            }
        }
        AIDataList.Clear();
        foreach (var lv in Info.AIDataList)
        {
            var row = DataContral.ExcleData.m_AIData.Find(ai => ai.Lv == lv);
            if (row != null) AIDataList.Add(row);
        }
    }
}
