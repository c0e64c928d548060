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
    private int m_NextFlow;
    private FrameTimer m_FlowWait;

    protected override void Awake()
    {
        base.Awake();
        Model = Transform.Find("Model");
        Num = Transform.Find("Num")?.GetComponent<Text>();
        Fragment = GetComponentInChildren<Fragment>(includeInactive: true);
        // One blob a piece: room for them all now, while the level builds.
        if (Fragment != null) Waters.Capacity = Math.Max(Waters.Capacity, Fragment.MaxNum);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (Num != null) Num.Content = Value.ToString(CultureInfo.InvariantCulture);
    }

    // Every piece throws a blob, and the blobs stay out until they have flowed into the block: the level's
    // pool parks one for each piece of each cube while the level builds.
    protected override void Start()
    {
        base.Start();
        if (Fragment != null) VFX.Reserve("IronWater", Fragment.MaxNum);
    }

    protected override void Update()
    {
        if (m_Flowing && m_FlowWait.IsOver) FlowFrom(m_NextFlow + 1);
        var player = Player;
        if (IsOver || player == null || Transform.Position.Z >= player.Transform.Position.Z) return;
        IsOver = true;
        FlowFrom(0);
    }

    // Parked with its object, the cube forgets its flow, as a routine on it would stop.
    protected override void OnDisable() => m_Flowing = false;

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
        if (IsOver && !m_Flowing) FlowFrom(Waters.Count - 1);
    }

    /// <summary>Sends the blob at index on its way and the next one 0.05 s later, including any thrown meanwhile.</summary>
    private void FlowFrom(int index)
    {
        if (index >= Waters.Count)
        {
            m_Flowing = false;
            return;
        }
        m_Flowing = true;
        m_NextFlow = index;
        var water = Waters[index];
        if (!water.IsDestroyed && water.IsActiveAndEnabled) water.Finish();
        m_FlowWait = FrameTimer.After(0.05f);
    }
}
