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
    public static readonly Color DeadColor = new(0.2075472f, 0.2075472f, 0.2075472f, 1f);

    public bool isDead;
    public Transform HeadPos = null!;

    protected override void Awake()
    {
        HeadPos ??= Transform.Find("HeadPos") ?? Transform;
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
        StartCoroutine(IDeath());
        foreach (var path in new[] { BodyPath, HeadPath })
        {
            var renderer = Transform.Find(path)?.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var material = renderer.Material;
            Tweens.To(() => material.Color, c => material.Color = c, DeadColor, 0.15f).SetTarget(renderer);
        }
        GetComponentInChildren<Ragdoll>(includeInactive: true)?.SetDead();
        Transform.Move(Transform.Position + new Vector3(0f, 1f, 1f), 0.5f);
        Transform.Parent?.GetComponentInParent<EnemyController>()?.EnemyDeath(this);

        var head = Transform.Find(HeadPath) ?? HeadPos;
        var blood = VFX.GetResources("Blood");
        if (blood != null) blood.Position = head.Position;
        // The pooled blood is sized for the runner's view; the battle is watched from across its range.
        var hit = VFX.GetResources(BattleEffectTemplates.EnemyHitPath);
        if (hit != null) hit.Position = head.Position;
        Pay();
    }

    private IEnumerator IDeath()
    {
        yield return Wait.Seconds(5f);
        GameObject.SetActive(false);
    }

    private void Pay()
    {
        var reward = Reward();
        var root = UIRoot.Inst;
        if (root != null)
        {
            var tip = VFX.GetResources("MeatTip", root.Root.Transform);
            if (tip != null)
            {
                var text = tip.Find("Tip/Text")?.GetComponent<Text>();
                if (text != null) text.Content = "+" + reward.ToString(CultureInfo.InvariantCulture);
                tip.LocalScale = Vector3.One;
                RaiseTip(root, tip);
                var camera = BaseWorld.Inst?.cam.Cam;
                tip.Position = root.GetUIPos(Transform.Position, camera != null && camera.Enabled ? camera : Camera.Main);
            }
        }
        root?.Get<MainPanel>()?.SetMoney(reward);
        BaseWorld.Inst?.CountKill(reward);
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
