using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The cutting block: collects molten iron as power, whose cumulative thresholds raise its rank (the tool
/// shown on it and the bow of its battle), and moves once to its next point after the first battle.
/// </summary>
public class CutBlock : Behaviour
{
    public const float MoveDelay = 2f;

    // One blob can carry the bar past full into the next band's first share.
    private const int PreparedPercent = 200;

    public List<float> NeedPower = [100f, 200f, 300f, 9999f];
    public float Power;
    public int Rank;
    public Transform? StartPoint;
    public Transform? ExitPoint;
    public Transform? LiquidEnter;
    public Transform? CutTools;
    public Transform? NextPoint;
    public Image? Progress;
    public Text? Scale;
    public Text? CurrentLV;
    public Text? NextLV;
    public bool IsNext;

    private Countdown m_MoveToNext;

    public int ToolIndex => Rank;

    protected override void Awake()
    {
        StartPoint = Part("Block/StartPoint");
        ExitPoint = Part("Block/Exit");
        LiquidEnter = Part("Block/LiquidEnter");
        CutTools = Part("ShowTools");
        NextPoint = Part("Block/NextPoint");
        Progress = Transform.FindFunc("Progress")?.GetComponent<Image>();
        Scale = Transform.FindFunc("Scale")?.GetComponent<Text>();
        CurrentLV = Transform.FindFunc("CurrentLV")?.GetComponent<Text>();
        NextLV = Transform.FindFunc("NextLV")?.GetComponent<Text>();
        Power = 0f;
        // The texts the bar and the ranks can show while iron flows in, made while the level builds.
        CountText.Prepare(NeedPower.Count + 1);
        CountText.PreparePercent(PreparedPercent);
    }

    protected override void Start() => Init();

    public void Init()
    {
        ShowTool();
        RefreshProgress();
    }

    public void AddPower(float value)
    {
        Power += value;
        if (Rank < NeedPower.Count - 1 && Power > NeedPower[Rank])
        {
            Rank++;
            ShowTool();
        }
        RefreshProgress();
    }

    /// <summary>Share of the current rank's band filled; it runs past 1 when one call carried the power beyond the next threshold.</summary>
    public float RankFraction()
    {
        if (Rank == 0) return Power / NeedPower[0];
        return (Power - NeedPower[Rank - 1]) / (NeedPower[Rank] - NeedPower[Rank - 1]);
    }

    public void RefreshProgress()
    {
        if (CurrentLV != null) CurrentLV.Content = CountText.Of(Rank + 1);
        if (NextLV != null) NextLV.Content = CountText.Of(Rank + 2);
        var f = RankFraction();
        if (Progress != null) Progress.FillAmount = f;
        if (Scale != null) Scale.Content = CountText.Percent((int)(f * 100f));
    }

    public void MoveToNext()
    {
        if (IsNext) return;
        IsNext = true;
        m_MoveToNext.Begin(MoveDelay);
    }

    // The move waits out its delay and comes after the frame's routines, where a delayed call would have run.
    protected override void LateUpdate()
    {
        if (!m_MoveToNext.Ended() || NextPoint == null || NextPoint.IsDestroyed) return;
        Transform.Position = NextPoint.Position;
        BaseWorld.Inst?.cam.ResetCam(null);
    }

    /// <summary>Share of the block's cubes already cut; this block has none, so its bar shows full.</summary>
    public virtual float CubeProgress() => 0f;

    private void ShowTool()
    {
        if (CutTools != null) ToolManager.SetAllChildActiveState(CutTools, false, [Rank]);
    }

    private Transform? Part(string path)
    {
        var part = Transform.Find(path);
        if (part == null) Log.Warning($"cutting block \"{Transform.GetPath()}\" has no \"{path}\"");
        return part;
    }
}
