namespace Chopline.Game;

/// <summary>The player's progress over the player record, with one world model per world record.</summary>
public sealed class PlayerModel
{
    private readonly PlayerInfo Data;

    public PlayerModel(PlayerInfo data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        for (var i = 0; i < Data.WorldInfos.Count; i++)
        {
            var world = new WorldModel();
            world.Init(i + 1, Data.WorldInfos[i]);
            WorldModels.Add(world);
        }
    }

    public List<WorldModel> WorldModels { get; } = new();

    /// <summary>The named counter, first raised by one when add is true; an unknown name starts at 0.</summary>
    public int GetEventNum(string name, bool add)
    {
        Data.EvtNum ??= new Dictionary<string, int>();
        Data.EvtNum.TryGetValue(name, out var count);
        if (add) count = NextLevel(count);
        Data.EvtNum[name] = count;
        return count;
    }

    public string GetSceneName() => "S1";

    /// <summary>One more, except at the largest number a save holds, where the counter stays instead of turning negative.</summary>
    public static int NextLevel(int level) => level == int.MaxValue ? level : level + 1;
}
