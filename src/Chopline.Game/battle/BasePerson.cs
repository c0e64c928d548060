using System.Collections;
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>An enemy of the battle line: killed by an arrow, it greys, goes limp, is knocked back and pays.</summary>
public class BasePerson : Behaviour
{
    public const string BodyPath = "Human/Body_01";
    public const string HeadPath = "Human/head_01";
    public const string TipPath = "MeatTip";
    public const string BloodPath = "Blood";
    public static readonly Color DeadColor = new(0.2075472f, 0.2075472f, 0.2075472f, 1f);

    private static readonly string[] s_TintedPaths = [BodyPath, HeadPath];

    public bool isDead;
    public Transform HeadPos = null!;

    // Made while the line is built and played once, at the death: a kill allocates nothing.
    private readonly List<Tween> m_Tints = new(2);
    private Tween? m_KnockBack;
    private Ragdoll? m_Ragdoll;
    private Transform m_Head = null!;
    private BaseWorld? m_World;
    private Action m_Hide = null!;

    protected override void Awake()
    {
        HeadPos ??= Transform.Find("HeadPos") ?? Transform;
        m_Head = Transform.Find(HeadPath) ?? HeadPos;
        m_Ragdoll = GetComponentInChildren<Ragdoll>(includeInactive: true);
        m_Hide = Hide;
        foreach (var path in s_TintedPaths)
        {
            var renderer = Transform.Find(path)?.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var material = renderer.Material;
            m_Tints.Add(Tweens.To(() => material.Color, c => material.Color = c, DeadColor, 0.15f).SetTarget(renderer).Parked());
        }
        m_KnockBack = Transform.Move(Transform.Position, 0.5f).Parked();
    }

    /// <summary>Kills the person whatever the value, even one already dead; kept for callers that think in health.</summary>
    public void SetHealth(float v)
    {
        isDead = true;
        Death();
    }

    public void Death()
    {
        isDead = true;
        var schedule = World()?.Schedule;
        if (schedule != null) schedule.After(HideDelay, m_Hide);
        else StartCoroutine(IDeath());
        foreach (var tint in m_Tints) tint.Restart();
        m_Ragdoll?.SetDead();
        var knockedTo = Transform.Position + new Vector3(0f, 1f, 1f);
        if (m_KnockBack != null) m_KnockBack.Restart(knockedTo, 0.5f);
        else m_KnockBack = Transform.Move(knockedTo, 0.5f);
        Transform.Parent?.GetComponentInParent<EnemyController>()?.EnemyDeath(this);

        var head = m_Head;
        var blood = VFX.GetResources(BloodPath);
        if (blood != null) blood.Position = head.Position;
        // The pooled blood is sized for the runner's view; the battle is watched from across its range.
        var hit = VFX.GetResources(BattleEffectTemplates.EnemyHitPath);
        if (hit != null) hit.Position = head.Position;
        Pay();
    }

    /// <summary>Seconds from the death to the body being put away.</summary>
    public const float HideDelay = 5f;

    private IEnumerator IDeath()
    {
        yield return Wait.Seconds(HideDelay);
        Hide();
    }

    // The routine this stands in for ended with the body: one put away already stays so.
    private void Hide()
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) GameObject.SetActive(false);
    }

    private BaseWorld? World() => m_World != null && !m_World.IsDestroyed ? m_World : m_World = GetComponentInParent<BaseWorld>();

    private void Pay()
    {
        var reward = Reward();
        var root = UIRoot.Inst;
        if (root != null)
        {
            var tip = VFX.GetResources(TipPath, root.Root.Transform);
            if (tip != null)
            {
                var text = tip.Find("Tip/Text")?.GetComponent<Text>();
                if (text != null) text.Content = RewardText(reward);
                tip.LocalScale = Vector3.One;
                RaiseTip(root, tip);
                var camera = BaseWorld.Inst?.cam.Cam;
                tip.Position = root.GetUIPos(Transform.Position, camera != null && camera.Enabled ? camera : Camera.Main);
            }
        }
        root?.Get<MainPanel>()?.SetMoney(reward);
        BaseWorld.Inst?.CountKill(reward);
    }

    private static float s_LastReward = float.NaN;
    private static string s_LastRewardText = "";

    /// <summary>"+" and the reward; one kill pays as the last did, so the text is kept rather than built per kill.</summary>
    public static string RewardText(float reward)
    {
        if (!reward.Equals(s_LastReward))
        {
            s_LastReward = reward;
            s_LastRewardText = "+" + reward.ToString(CultureInfo.InvariantCulture);
        }
        return s_LastRewardText;
    }

    /// <summary>
    /// A money tip under the UI root gets a canvas of its own, sorted above the open panels as the battle's
    /// result card is; without one it is drawn under the main panel and never seen.
    /// </summary>
    public static void RaiseTip(UIRoot root, Transform tip)
    {
        if (tip.GetComponent<Canvas>() == null) root.AddCanvas(tip.GameObject, BaseWorld.ResultSortingOrder);
    }

    /// <summary>The money of one kill or one cut cube: the base price plus the world's Income item.</summary>
    public static float Reward() => Const.EnemyPrice + IncomeValue();

    public static float IncomeValue() => DataContral.Player != null && DataContral.playerData != null ? DataContral.CurrentWorld.Income.Value : 0f;
}
