using Chopline.Engine;

namespace Chopline.Game;

/// <summary>One free-roam house: releases a visitor every NpcCreatTime seconds while it may.</summary>
public sealed class AIMapModel
{
    private AIMapInfo Info = new();
    private GameSupport? m_Ticker;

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

    /// <summary>Stores the record and the position, and hooks the house's step to the persistent ticker's frame.</summary>
    public void Init(AIMapInfo info, int index)
    {
        ArgumentNullException.ThrowIfNull(info);
        Info = info;
        Index = index;
        Detach();
        m_Ticker = GameSupport.Inst;
        if (m_Ticker != null) m_Ticker.OnUpdata += Step;
    }

    /// <summary>Unhooks the step: a house replaced by a new set of houses must not keep releasing visitors.</summary>
    public void Detach()
    {
        if (m_Ticker != null) m_Ticker.OnUpdata -= Step;
        m_Ticker = null;
    }

    private void Step() => Updata(Time.DeltaTime);

    /// <summary>The per-frame step: releases one visitor each time NpcCreatTime has passed, while the house may.</summary>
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
