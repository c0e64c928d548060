using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The archery battle at the cutting block, on the block's own object: the fly-over, one shot, the end
/// and the way back to the run; also the two trajectory searches aim assistance uses.
/// </summary>
public class BaseWorld : Behaviour
{
    private static readonly string[] s_GroundHitSounds = ["ArrowGroundHit_01", "ArrowGroundHit_02", "ArrowGroundHit_03"];

    private static readonly string[] s_HitSounds = ["ArrowHit_01", "ArrowHit_02", "ArrowHit_03"];

    public const string SoldierAreaPath = "Shoot/SoldierArea";
    public const string EnemyAreaPath = "Shoot/EnemyArea";
    public const string ToolsPath = "ShowTools";
    public const string CanvasPath = "Block/Canvas";

    public static BaseWorld? Inst { get; protected set; }

    public bool canTap;
    public Transform SoldierArea = null!;
    public Transform EnemyArea = null!;
    public CameraController cam = null!;
    public Prediction Prediction = null!;
    public SoldierController soldierController = null!;
    public EnemyController? enemyController;

    /// <summary>The battle's timed steps, on the block.</summary>
    public BattleSchedule Schedule { get; private set; } = null!;
    public CutBlock cutBlock = null!;
    public Transform CamTarget = null!;
    public bool IsFirstDead = true;
    public bool IsFirstPlane = true;

    /// <summary>From <see cref="GameStart"/> to the fly-back; a second start or end inside it is ignored.</summary>
    public bool InBattle { get; private set; }

    private bool m_Ending;
    private EnemyController? m_Enemies;
    private BattleResult? m_Result;
    private int m_Kills;
    private float m_Paid;

    /// <summary>Kills of the battle under way, and what they paid.</summary>
    public int Kills => m_Kills;

    public float Paid => m_Paid;

    /// <summary>How long after the end the result shows: the rest of the volley has landed by then.</summary>
    public const float ResultDelay = 0.6f;

    public const int ResultSortingOrder = 900;

    protected override void Awake()
    {
        Inst = this;
        SoldierArea = Transform.FindRequired(SoldierAreaPath);
        EnemyArea = Transform.FindRequired(EnemyAreaPath);
        cam = Transform.FindRequired("Cam").GetComponent<CameraController>()
              ?? throw new InvalidOperationException($"\"{Transform.GetPath()}/Cam\" has no CameraController");
        Prediction = GetComponent<Prediction>() ?? throw new InvalidOperationException($"\"{Transform.GetPath()}\" has no Prediction");
        soldierController = GetComponentInChildren<SoldierController>(includeInactive: true)
                            ?? throw new InvalidOperationException($"\"{Transform.GetPath()}\" has no SoldierController");
        cutBlock = GetComponent<CutBlock>() ?? throw new InvalidOperationException($"\"{Transform.GetPath()}\" has no CutBlock");
        CamTarget = Transform.FindRequired("Target");
        m_Enemies = GetComponentInChildren<EnemyController>(includeInactive: true);
        Schedule = GetComponent<BattleSchedule>() ?? GameObject.AddComponent<BattleSchedule>();
        canTap = false;
        BattleLayers.Apply();
        if (GameLaunch.Autoplay && GetComponent<BattleAutoAim>() == null) GameObject.AddComponent<BattleAutoAim>();
    }

    protected override void Start()
    {
        UIRoot.Inst?.Init();
        Prediction.Init();
        // A block that moves on fights twice, and a lost arrow of the first battle may still be falling at the second.
        var moves = cutBlock.NextPoint != null && cutBlock.NextPoint.LocalPosition != Vector3.Zero;
        soldierController.FillQuiver(moves ? 2 : 1);
    }

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    public void GameStart()
    {
        if (InBattle) return;
        InBattle = true;
        m_Ending = false;
        cam.targetToFollow = CamTarget;
        cam.Cam.Enabled = true;
        soldierController.SelectIndex(cutBlock.Rank);
        cam.StartGame(() => StartCoroutine(IFlyOver()));
        SetDisplays(false);
        IsFirstDead = true;
        IsFirstPlane = true;
        m_Kills = 0;
        m_Paid = 0f;
        m_Enemies?.TakePlaces(CameraController.FlightTime);
    }

    /// <summary>An enemy of this battle fell and paid reward.</summary>
    public void CountKill(float reward)
    {
        m_Kills++;
        m_Paid += reward;
        if (m_Result != null && !m_Result.IsDestroyed) m_Result.Show(m_Kills, EnemyCount, m_Paid);
    }

    private int EnemyCount => m_Enemies?.EnemyNum ?? 0;

    private IEnumerator IFlyOver()
    {
        yield return Wait.Seconds(0.5f);
        CamTarget.MoveZ(EnemyArea.Position.Z, 1f);
        cam.SwitchCamMode(ShootCameraState.Behind, 1f);
        yield return Wait.Seconds(1.5f);
        CamTarget.MoveZ(SoldierArea.GetChild(0).Position.Z, 0.8f);
        cam.SwitchCamMode(ShootCameraState.Side, 1f);
        yield return Wait.Seconds(1f);
        canTap = true;
        var hint = UIRoot.Inst?.Get<MainPanel>()?.ShootTutorial;
        hint?.GameObject.SetActive(true);
    }

    public void GameOver()
    {
        if (!InBattle || m_Ending) return;
        m_Ending = true;
        cam.FinishFollow();
        StartCoroutine(IEnd());
        SetDisplays(true);
    }

    private IEnumerator IEnd()
    {
        Prediction.ResetPos();
        yield return Wait.Seconds(ResultDelay);
        ShowResult();
        m_Enemies?.ClearLane(MapRules.TrackHalfWidth);
        yield return Wait.Seconds(3f - ResultDelay);
        HideResult();
        cam.EndGame(() =>
        {
            InBattle = false;
            var player = GameContral.Inst?.player ?? RunPlayer.Inst;
            player?.SetCut(cutBlock);
        });
    }

    /// <summary>Every kill is heard, so each hit of a volley tells; the first of the battle clears the flag.</summary>
    public void PlayDead()
    {
        IsFirstDead = false;
        SFX.ShowSound(s_HitSounds[Rng.Range(1, 4) - 1]);
    }

    public void PlayPlane()
    {
        if (!IsFirstPlane) return;
        IsFirstPlane = false;
        SFX.ShowSound(s_GroundHitSounds[Rng.Range(1, 4) - 1]);
    }

    public Transform? GetCollider(Vector3 startpos, Vector3 v, LayerMask layer) => BattleMath.GetCollider(startpos, v, layer);

    public Vector3 GetV(Vector3 pos, Vector3 target, ref float angle, float startAngle, float endAngle, float startV, float endV) =>
        BattleMath.GetV(pos, target, ref angle, startAngle, endAngle, startV, endV);

    public void ResetScene()
    {
        soldierController.Quiver.ParkAll();
        foreach (var arrow in Objects.FindObjectsOfType<MainLauncherController>(includeInactive: true))
            if (arrow.Quiver == null) Destroy(arrow.GameObject);
    }

    public IEnumerator IRoundTurnManager(float delayed)
    {
        yield break;
    }

    private void ShowResult()
    {
        var root = UIRoot.Inst;
        var template = Resources.Load(BattleEffectTemplates.ResultPath);
        if (root == null || template == null) return;
        var card = template.Instantiate(root.Root.Transform);
        // Its own canvas, sorted above the open panels, as every panel has.
        root.AddCanvas(card, ResultSortingOrder);
        m_Result = card.GetComponent<BattleResult>();
        m_Result?.Show(m_Kills, EnemyCount, m_Paid);
    }

    private void HideResult()
    {
        if (m_Result != null && !m_Result.IsDestroyed) Destroy(m_Result.GameObject);
        m_Result = null;
    }

    protected override void OnDisable() => HideResult();

    private void SetDisplays(bool state)
    {
        Transform.Find(ToolsPath)?.GameObject.SetActive(state);
        Transform.Find(CanvasPath)?.GameObject.SetActive(state);
    }
}
