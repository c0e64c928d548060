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
    private bool m_ResultShown;
    private Tween? m_TargetMove;

    // The steps of the fly-over and of the end, kept as delegates for the schedule and the camera.
    private Action m_StartFlyOver = null!;
    private Action m_FlyToEnemies = null!;
    private Action m_FlyBackToArchers = null!;
    private Action m_HandOverShot = null!;
    private Action m_ShowEnd = null!;
    private Action m_FlyBack = null!;
    private Action m_BackOnTrack = null!;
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
        m_StartFlyOver = () => Schedule.After(0.5f, m_FlyToEnemies);
        m_FlyToEnemies = FlyToEnemies;
        m_FlyBackToArchers = FlyBackToArchers;
        m_HandOverShot = HandOverShot;
        m_ShowEnd = ShowEnd;
        m_FlyBack = FlyBack;
        m_BackOnTrack = BackOnTrack;
        BattleLayers.Apply();
        if (GameLaunch.Autoplay && GetComponent<BattleAutoAim>() == null) GameObject.AddComponent<BattleAutoAim>();
    }

    protected override void Start()
    {
        UIRoot.Inst?.Init();
        Prediction.Init();
        BuildResult();
        RaiseTips(EnemyCount);
        // The sounds and the result card's lines the battle can come to, made while the level builds.
        SFX.Prepare(s_HitSounds);
        SFX.Prepare(s_GroundHitSounds);
        BattleResult.PrepareKillLines(EnemyCount);
        PrewarmEffects();
        m_TargetMove = CamTarget.MoveZ(CamTarget.Position.Z, 1f).Parked();
        // A block that moves on fights twice, and a lost arrow of the first battle may still be falling at the second.
        var moves = cutBlock.NextPoint != null && cutBlock.NextPoint.LocalPosition != Vector3.Zero;
        soldierController.FillQuiver(moves ? 2 : 1);
    }

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
        if (m_Result != null && !m_Result.IsDestroyed) Destroy(m_Result.GameObject);
        m_Result = null;
    }

    public void GameStart()
    {
        if (InBattle) return;
        InBattle = true;
        m_Ending = false;
        cam.targetToFollow = CamTarget;
        cam.Cam.Enabled = true;
        soldierController.SelectIndex(cutBlock.Rank);
        cam.StartGame(m_StartFlyOver);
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
        if (m_ResultShown && m_Result != null && !m_Result.IsDestroyed) m_Result.Show(m_Kills, EnemyCount, m_Paid);
    }

    private int EnemyCount => m_Enemies?.EnemyNum ?? 0;

    private void FlyToEnemies()
    {
        MoveTarget(EnemyArea.Position.Z, 1f);
        cam.SwitchCamMode(ShootCameraState.Behind, 1f);
        Schedule.After(1.5f, m_FlyBackToArchers);
    }

    private void FlyBackToArchers()
    {
        MoveTarget(SoldierArea.GetChild(0).Position.Z, 0.8f);
        cam.SwitchCamMode(ShootCameraState.Side, 1f);
        Schedule.After(1f, m_HandOverShot);
    }

    private void HandOverShot()
    {
        canTap = true;
        var hint = UIRoot.Inst?.Get<MainPanel>()?.ShootTutorial;
        hint?.GameObject.SetActive(true);
    }

    private void MoveTarget(float z, float time)
    {
        if (m_TargetMove != null) m_TargetMove.Restart(z, time);
        else m_TargetMove = CamTarget.MoveZ(z, time);
    }

    public void GameOver()
    {
        if (!InBattle || m_Ending) return;
        m_Ending = true;
        cam.FinishFollow();
        IEnd();
        SetDisplays(true);
    }

    private void IEnd()
    {
        Prediction.ResetPos();
        Schedule.After(ResultDelay, m_ShowEnd);
    }

    private void ShowEnd()
    {
        ShowResult();
        m_Enemies?.ClearLane(MapRules.TrackHalfWidth);
        Schedule.After(3f - ResultDelay, m_FlyBack);
    }

    private void FlyBack()
    {
        HideResult();
        cam.EndGame(m_BackOnTrack);
    }

    private void BackOnTrack()
    {
        InBattle = false;
        var player = GameContral.Inst?.player ?? RunPlayer.Inst;
        player?.SetCut(cutBlock);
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

    /// <summary>The result card, built with the block on the UI root and kept hidden until a battle ends.</summary>
    private void BuildResult()
    {
        var root = UIRoot.Inst;
        var template = Resources.Load(BattleEffectTemplates.ResultPath);
        if (root == null || template == null) return;
        var card = template.Instantiate(root.Root.Transform);
        // Its own canvas, sorted above the open panels, as every panel has.
        root.AddCanvas(card, ResultSortingOrder);
        m_Result = card.GetComponent<BattleResult>();
        card.SetActive(false);
    }

    /// <summary>The effects one shot can leave at once: a miss mark per arrow, a hit burst and blood per enemy.</summary>
    private void PrewarmEffects()
    {
        var pool = VFX.pool;
        if (pool == null || VFX.IsDestroy) return;
        var volley = 0;
        foreach (var arch in soldierController.Archs) volley = Math.Max(volley, arch.ArrowNum);
        var kills = Math.Min(volley, EnemyCount);
        if (Resources.Contains(BattleEffectTemplates.ArrowMissPath)) pool.Prewarm(BattleEffectTemplates.ArrowMissPath, volley);
        if (Resources.Contains(BattleEffectTemplates.EnemyHitPath)) pool.Prewarm(BattleEffectTemplates.EnemyHitPath, kills);
        if (Resources.Contains(BasePerson.BloodPath)) pool.Prewarm(BasePerson.BloodPath, kills);
    }

    /// <summary>
    /// A money tip gets its own canvas on its first use; as many as this line can show at once get theirs
    /// now, while the level is built, and go back to the effect pool with it.
    /// </summary>
    private static void RaiseTips(int count)
    {
        var root = UIRoot.Inst;
        if (root == null || count <= 0) return;
        var tips = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            var tip = VFX.GetResources(BasePerson.TipPath, root.Root.Transform);
            if (tip == null) break;
            BasePerson.RaiseTip(root, tip);
            tips.Add(tip);
        }
        foreach (var tip in tips) VFX.RemoveResources(tip);
    }

    private void ShowResult()
    {
        if (m_Result == null || m_Result.IsDestroyed) BuildResult();
        if (m_Result == null) return;
        // Shown last among the root's children, as a card made at this moment would be.
        m_Result.Transform.SetAsLastSibling();
        m_Result.GameObject.SetActive(true);
        m_ResultShown = true;
        m_Result.Show(m_Kills, EnemyCount, m_Paid);
    }

    private void HideResult()
    {
        m_ResultShown = false;
        if (m_Result != null && !m_Result.IsDestroyed) m_Result.GameObject.SetActive(false);
    }

    protected override void OnDisable() => HideResult();

    private void SetDisplays(bool state)
    {
        Transform.Find(ToolsPath)?.GameObject.SetActive(state);
        Transform.Find(CanvasPath)?.GameObject.SetActive(state);
    }
}
