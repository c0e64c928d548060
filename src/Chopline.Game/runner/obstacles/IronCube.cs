using System.Collections;
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// An iron cube: every axe hit knocks a piece off and throws a blob of molten iron beside it; once the
/// runner has passed, the blobs flow into the cutting block.
/// </summary>
public sealed class IronCube : MoveItem, IMelt
{
    public Transform? Model;
    public Text? Num;
    public readonly List<FlowWater> Waters = new();
    public Fragment? Fragment;
    public bool IsOver;
    public Animator? animator;

    private bool m_Flowing;

    protected override void Awake()
    {
        base.Awake();
        Model = Transform.Find("Model");
        Num = Transform.Find("Num")?.GetComponent<Text>();
        Fragment = GetComponentInChildren<Fragment>(includeInactive: true);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (Num != null) Num.Content = Value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var player = Player;
        if (IsOver || player == null || Transform.Position.Z >= player.Transform.Position.Z) return;
        IsOver = true;
        StartCoroutine(IFlowAll());
    }

    public void OnceAttack(Transform obj, float power)
    {
        // Two axes can land in one physics step, before the last piece's hit turns the collider off.
        if (Fragment == null || Fragment.RemainingNum <= 0) return;
        Fragment.DestroyOnce();
        ThrowBlob();
        if (Fragment.RemainingNum == 0)
        {
            Hide();
            // Its number goes with the last piece rather than floating over the empty spot.
            Num?.GameObject.SetActive(false);
        }
        if (animator != null)
        {
            animator.SetTrigger("Hit");
            animator.Evaluate();
        }
        var effect = VFX.GetResources("Sparks");
        if (effect != null) effect.Position = obj.Position;
    }

    private void ThrowBlob()
    {
        var water = VFX.GetResources("IronWater")?.GetComponent<FlowWater>();
        if (water == null) return;
        var c = Transform.Position;
        var r1 = Rng.Range(-1f, 1f);
        var r2 = Rng.Range(-1f, 1f);
        var angle = Rng.Range(0, 180);
        var p = Fragment?.CurrentItem?.Position ?? c;
        var blob = water.Transform;
        blob.Position = p;
        var end = c + new Vector3(-1.5f + r1, 0f, r2);
        water.Hop(p + (end - p) * 0.25f + new Vector3(0f, 1.5f, 0f), end, angle);
        Waters.Add(water);
        // An axe already in the air can land after the runner has passed and the blobs have all left.
        if (IsOver && !m_Flowing) StartCoroutine(IFlowAll(Waters.Count - 1));
    }

    /// <summary>Sends the blobs from <paramref name="first"/> on, 0.05 s apart, including any thrown meanwhile.</summary>
    private IEnumerator IFlowAll(int first = 0)
    {
        m_Flowing = true;
        for (var i = first; i < Waters.Count; i++)
        {
            var water = Waters[i];
            if (!water.IsDestroyed && water.IsActiveAndEnabled) water.Finish();
            yield return Wait.Seconds(0.05f);
        }
        m_Flowing = false;
    }
}
