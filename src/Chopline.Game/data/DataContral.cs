using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The data hub: holds the decoded tables and the only live copies of the save records for the whole
/// run. Models and panels change record fields in place; nothing is written until <see cref="SaveData"/>.
/// </summary>
public static class DataContral
{
    public const string TablesFile = "GameConfigurations.bin";

    private static GameConfigurations m_data = new();

    // Empty until LoadData completes; SaveData skips a record that is not loaded yet.
    public static GameData gameData = null!;
    public static PlayerInfo playerData = null!;
    public static PlayerModel Player = null!;
    public static ResourcesConfig Config = new();

    public static float[] PriceList = [1f, 5f, 10f, 20f, 50f, 100f];

    /// <summary>Forced map number for development starts; -1 none.</summary>
    public static int TestLv = -1;

    /// <summary>Real seconds a requested save waits, so that a burst of changes writes once.</summary>
    public const double SaveDelay = 0.25;

    // Real time at which a requested save is due; negative when none is pending.
    private static double s_SaveDueAt = -1;

    public static GameConfigurations ExcleData
    {
        get => m_data;
        set => m_data = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool IsLoaded => playerData != null && gameData != null && Player != null;

    public static WorldModel CurrentWorld => Player.WorldModels[playerData.CurrentWorldId - 1];

    public static WorldInfo CurrentWorldData => CurrentWorld.Info;

    /// <summary>
    /// Reads and decodes the tables file, then loads the records, builds <see cref="Player"/> and calls
    /// back. A tables file that cannot be read or decoded is logged as an error naming the file, and
    /// loading stops there without calling back.
    /// </summary>
    public static void LoadData(Action? callback)
    {
        Config = Resources.Load<ResourcesConfig>(ResourcesConfig.ResourcePath) ?? ResourcesConfig.Register();
        ToolManager.inst.StartCoroutine(LoadGameConfigurations(() =>
        {
            gameData = Load<GameData>();
            playerData = Load<PlayerInfo>();
            RepairCurrentWorld(playerData);
            Player = new PlayerModel(playerData);
            callback?.Invoke();
        }));
    }

    public static void SaveData()
    {
        s_SaveDueAt = -1;
        if (IsLoaded) MoneyInFlight.SettleAll();
        if (playerData != null) Save(playerData);
        if (gameData != null) Save(gameData);
    }

    /// <summary>
    /// Asks for a save within <see cref="SaveDelay"/> of real time: called at every change a player would
    /// hate to lose (a purchase, a reward, a setting), so a hard kill loses at most that fraction of a second.
    /// </summary>
    public static void SaveSoon()
    {
        if (s_SaveDueAt < 0) s_SaveDueAt = Time.RealElapsed + SaveDelay;
    }

    /// <summary>Writes a requested save once its delay has passed; the ticker calls it every frame.</summary>
    public static void SaveIfDue()
    {
        if (s_SaveDueAt >= 0 && Time.RealElapsed >= s_SaveDueAt) SaveData();
    }

    /// <summary>The stored record merged into fresh defaults, or fresh defaults saved at once when none is stored.</summary>
    public static T Load<T>() where T : BaseSaveInfo, new()
    {
        var key = typeof(T).Name;
        var saves = EngineServices.Saves;
        var stored = saves.Exists(key) ? saves.Load<T>(key, null, StoredFieldRepair.For<T>()) : null;
        var record = new T();
        if (stored != null)
        {
            record.Fill(stored);
            return record;
        }
        record.InitDefault();
        Save(record);
        return record;
    }

    public static void Save<T>(T record) where T : BaseSaveInfo
    {
        ArgumentNullException.ThrowIfNull(record);
        EngineServices.Saves.Save(typeof(T).Name, record);
    }

    /// <summary>Decodes a tables file and checks that the upgrade tables cover every level.</summary>
    public static GameConfigurations DecodeTables(byte[] data)
    {
        var config = GameConfigurations.Parse(data);
        var problem = config.CheckUpgradeTables(WorldModel.ItemLevelCaps[^1]);
        if (problem != null) throw new InvalidDataException(problem);
        return config;
    }

    public static string GetStreamingAssetsPath() => Application.DataPath;

    /// <summary>The platform's local date and time, in the 64-bit form of <see cref="PlayerInfo.OfflineTime"/>.</summary>
    public static long NowTime() => Application.LocalNow.ToBinary();

    public static float GetLevelTime(long old, long now) =>
        (float)(DateTime.FromBinary(now) - DateTime.FromBinary(old)).TotalSeconds;

    /// <summary>Forgets the loaded records and tables (a new game in the same process).</summary>
    internal static void Clear()
    {
        m_data = new GameConfigurations();
        gameData = null!;
        playerData = null!;
        Player = null!;
        Config = new ResourcesConfig();
        TestLv = -1;
        s_SaveDueAt = -1;
    }

    private static IEnumerator LoadGameConfigurations(Action next)
    {
        var request = Application.ReadDataFile(TablesFile);
        Log.Info("Load GameConfigurations: " + request.Path);
        yield return Wait.For(request);
        if (request.Error != null || request.Data == null)
        {
            Log.Error(request.Error ?? $"cannot read {request.Path}");
            yield break;
        }
        try
        {
            m_data = DecodeTables(request.Data);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{TablesFile} ({request.Path}): {e.Message}");
            yield break;
        }
        Log.Info("GameConfigurations loaded: " + request.Data.Length + " bytes");
        next();
    }

    // A save without a usable world number (hand-edited, or from a build that lacked the field, which
    // loads as 0) would make every CurrentWorld read fail; it falls back to the first world.
    private static void RepairCurrentWorld(PlayerInfo info)
    {
        if (info.CurrentWorldId >= 1 && info.CurrentWorldId <= info.WorldInfos.Count) return;
        Log.Warning($"PlayerInfo.CurrentWorldId {info.CurrentWorldId} names no world; using world 1");
        info.CurrentWorldId = 1;
    }
}
