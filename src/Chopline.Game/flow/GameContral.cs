using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The level scene's controller: builds the map, wires the runner, opens the main panel, starts the run.</summary>
public sealed class GameContral : Behaviour
{
    /// <summary>The track's bursts and how many of each can be up at once; built parked with the level, so a first hit builds nothing.</summary>
    /// <summary>
    /// What the level's effect pool holds parked from its first frame, at the least: about what a first
    /// level has out at once. From the second level on the pool also builds what earlier levels had out at
    /// most (stronger upgrades throw more), so nothing is built mid-run.
    /// </summary>
    private static readonly (string Name, int Count)[] s_Effects =
        [("Doorhit", 6), ("Sparks", 6), ("wood", 6), ("Money", 4), ("Door", 2), ("Spark", 2), ("IronWater", 12),
         ("MoneyIcon", 12), ("MeatTip", 4), ("CubeDestroy", 4), ("Axe", 6), ("Blood", 2)];

    public static GameContral? Inst { get; private set; }

    public bool IsReady;
    public RunPlayer player = null!;
    public bool IsPlaying;
    public Transform? Map;
    public int PlayTime;
    public CutBlock? cutBlock;

    /// <summary>Where the track ends: past its last item, a won run is over even if no closed safe stopped it.</summary>
    public float TrackEndZ = float.MaxValue;

    /// <summary>Metres past the last item of the map.</summary>
    private const float TrackEndMargin = 15f;

    private const string StartEvent = "level_start";
    private readonly Dictionary<string, object> m_StartEvent = new();
    private int m_StartLevel = -1;
    private int m_StartCount = -1;

    protected override void Awake()
    {
        Inst = this;
        IsReady = false;
        player = GetComponentInChildren<RunPlayer>(includeInactive: true)
                 ?? throw new InvalidOperationException("the level controller has no runner among its children");
    }

    protected override void Start() => Init();

    public void Init()
    {
        var mapNumber = MapNumberFor(DataContral.TestLv, DataContral.playerData?.Level ?? 0);
        Map = BuildMap(mapNumber);
        PrewarmEffects();
        Gestures.Tap += OnGesture;
        Gestures.DoubleTap += OnGesture;
        EvtDispatcher.AddListener(Events.OnTimeChange, OnTimeChange);
        EvtDispatcher.AddListener(Events.OnFinishRewardVideo, OnFinishRewardVideo);
        player.Init();
        PreparePanels();
        ToolManager.inst.DoAction(0.5f, () =>
        {
            UIRoot.Inst!.Add<MainPanel>();
            CameraControl.Inst?.Init();
            IsReady = true;
        });
        cutBlock = Map?.GetComponentInChildren<CutBlock>(includeInactive: true);
        AutoPlayRoute.FindStops(Map);
        PrepareStartEvent();
    }

    /// <summary>The panels a level opens are filled in now, under the loading panel, so opening them mid-level builds nothing.</summary>
    private static void PreparePanels()
    {
        var root = UIRoot.Inst;
        if (root == null) return;
        root.Prepare<MainPanel>();
        root.Prepare<FinishPanel>();
        root.Prepare<WinPanel>();
        root.Prepare<FailPanel>();
    }

    private static void PrewarmEffects()
    {
        var pool = VFX.pool;
        if (pool == null || VFX.IsDestroy) return;
        foreach (var (name, count) in s_Effects)
            if (Resources.Contains(name)) pool.Prewarm(name, count);
        pool.PrewarmToPeaks();
    }

    private static Transform? BuildMap(int mapNumber)
    {
        if (MapFileSource.Map is { } file)
        {
            UseRoute(file);
            // Built as a template is, so its components wake once the tree is whole: a label's canvas
            // that woke as it was added would lay itself out as a screen canvas, far off the track.
            return new Prefab(file.FileName, parent => LevelBuilder.Build(file, parent)).Instantiate().Transform;
        }
        var path = "Map/L" + mapNumber.ToString(CultureInfo.InvariantCulture);
        if (MapRegistry.TryGet(path, out var data)) UseRoute(data);
        else AutoPlayRoute.Use(null);
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Error($"no level map at \"{path}\"");
            return null;
        }
        return template.Instantiate().Transform;
    }

    private static void UseRoute(MapData map)
    {
        AutoPlayRoute.Use(map);
        if (Inst != null) Inst.TrackEndZ = LastZ(map) + TrackEndMargin;
    }

    private static float LastZ(MapData map)
    {
        var last = 0f;
        foreach (var e in map.Entries) last = MathF.Max(last, e.Z);
        return last;
    }

    // Strong axes can break every stop at the end of the track; the run still ends once the runner is
    // past the track's last item, as a win, since only a won run can get there.
    protected override void Update()
    {
        if (IsPlaying && player.IsWin && player.Transform.Position.Z > TrackEndZ) player.Finish();
    }

    /// <summary>The forced development map when set, else the stored 0-based level cycling through the five maps.</summary>
    public static int MapNumberFor(int testLv, int level) => testLv != -1 ? testLv : level < 5 ? level + 1 : level % 5 + 1;

    /// <summary>The start event's values, made while the level is built: its level is known then, and its count will be one more.</summary>
    private void PrepareStartEvent()
    {
        if (!DataContral.IsLoaded) return;
        var level = DataContral.playerData.Level + 1;
        var count = PlayerModel.NextLevel(DataContral.playerData.EvtNum?.GetValueOrDefault(StartEvent) ?? 0);
        m_StartEvent["level_name"] = "level" + level.ToString(CultureInfo.InvariantCulture);
        m_StartEvent["level_number"] = level;
        m_StartEvent["level_count"] = count;
        m_StartLevel = level;
        m_StartCount = count;
    }

    public void StartPlay()
    {
        var level = DataContral.playerData!.Level + 1;
        SDKManager.Inst?.LevelStart(level);
        var count = DataContral.Player!.GetEventNum(StartEvent, true);
        if (level != m_StartLevel || count != m_StartCount)
        {
            m_StartEvent["level_name"] = "level" + level.ToString(CultureInfo.InvariantCulture);
            m_StartEvent["level_number"] = level;
            m_StartEvent["level_count"] = count;
        }
        SDKManager.Inst?.SendEvent(StartEvent, m_StartEvent);
        PlayTime = 0;
        player.m_AutoMoveForward = true;
        player.StartPlay();
        IsPlaying = true;
    }

    public CutBlock? GetCutBlock() => cutBlock;

    public static float OnceProfit() => 0f;

    public static float EarningSpeed() => 0f;

    // Hooks for the AI racers, acceleration, skins and a debug dump, which this game has none of.
    public void RefreshAITipState(int state)
    {
    }

    public void StartAccelerate()
    {
    }

    public void ShowSkin(bool show, float progress, int skinId)
    {
    }

    public void Debug()
    {
    }

    private void OnTimeChange(object[] args) => PlayTime++;

    private void OnFinishRewardVideo(object[] args)
    {
    }

    private void OnGesture(System.Numerics.Vector2 position)
    {
    }

    protected override void OnDestroy()
    {
        Gestures.Tap -= OnGesture;
        Gestures.DoubleTap -= OnGesture;
        EvtDispatcher.RemoveListener(Events.OnTimeChange, OnTimeChange);
        EvtDispatcher.RemoveListener(Events.OnFinishRewardVideo, OnFinishRewardVideo);
        if (Inst == this) Inst = null;
    }
}
