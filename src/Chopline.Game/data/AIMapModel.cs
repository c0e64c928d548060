namespace Chopline.Game;

/// <summary>One free-roam house: releases a visitor every NpcCreatTime seconds while it may.</summary>
public sealed class AIMapModel
{
    private AIMapInfo Info = new();

    public AIMapModel(HouseData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public int Index { get; private set; }

    public bool IsInMap { get; private set; }

    public HouseData Data { get; }

    /// <summary>Seconds since the last release.</summary>
    public float TimeValue { get; private set; }

    /// <summary>A release is under way: time is being counted.</summary>
    public bool IsCreatIng { get; private set; }

    public int HouseAINum
    {
        get => Info.HouseAINum;
        set => Info.HouseAINum = value;
    }

    public int GroupAINum
    {
        get => Info.GroupAINum;
        set => Info.GroupAINum = value;
    }

    public void Init(AIMapInfo info, int index)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
        Index = index;
    }

    /// <summary>The per-frame step, driven by whoever runs the free-roam mode.</summary>
    public void Updata(float deltaTime)
    {
        if (GroupAINum >= Data.GroupNum || HouseAINum <= 0)
        {
            IsCreatIng = false;
            return;
        }
        TimeValue += deltaTime;
        if (TimeValue > Data.NpcCreatTime)
        {
            TimeValue = 0f;
            HouseAINum--;
            GroupAINum++;
            EvtDispatcher.Trigger(Events.OnAICreat, Index);
        }
        IsCreatIng = TimeValue != 0f;
    }

    public void DestroyAI()
    {
        GroupAINum--;
        if (HouseAINum + GroupAINum <= 0) EvtDispatcher.Trigger(Events.OnHouseOver, Index);
    }

    public void EnterMap() => IsInMap = true;

    public void LevelMap() => IsInMap = false;
}
