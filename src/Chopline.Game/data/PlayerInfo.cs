namespace Chopline.Game;

/// <summary>The player record, stored under "PlayerInfo".</summary>
public class PlayerInfo : BaseSaveInfo
{
    /// <summary>1-based number of the current world in <see cref="WorldInfos"/>.</summary>
    public int CurrentWorldId;

    public List<WorldInfo> WorldInfos = new();
    public bool ShowNewPlayerTutorial;

    /// <summary>Last offline-earnings stamp in <see cref="DateTime.ToBinary"/> form of a local time; 0 never.</summary>
    public long OfflineTime;

    public bool IsFristOrder;

    /// <summary>0-based current level; the player sees Level + 1.</summary>
    [StoredRange(0, int.MaxValue)]
    public int Level;

    public Dictionary<string, int> EvtNum = new();
    public bool HasMusic;
    public bool HasVibrations;

    public override void InitDefault()
    {
        CurrentWorldId = 1;
        var world = new WorldInfo();
        world.InitDefault();
        WorldInfos = new List<WorldInfo> { world };
        ShowNewPlayerTutorial = true;
        OfflineTime = 0;
        IsFristOrder = true;
        Level = 0;
        EvtNum = new Dictionary<string, int>();
        HasMusic = true;
        HasVibrations = true;
    }
}
