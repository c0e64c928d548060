using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Something on the track that reacts when the player's collider enters its trigger volume. A used item
/// disables its collider so it fires once; the cutting-block entry stays armed.
/// </summary>
public class TriggerItem : Behaviour
{
    public const string PlayerTag = "Player";

    public TriggerType ItemType;
    public float Value;
    public Collider? m_Collider;

    private static readonly string[] s_JumpSound = ["Jump"];

    // A trampoline's squash when it is jumped on, made with the level.
    private Tween? m_Squash;

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider>();
        if (ItemType != TriggerType.Trampoline) return;
        SFX.Prepare(s_JumpSound);
        if (Transform.ChildCount > 0) m_Squash = Transform.GetChild(0).ScaleY(0.7f, 0.3f).SetEase(Ease.OutBack).Parked();
    }

    public virtual void Hide()
    {
        if (ItemType != TriggerType.CutBlock && m_Collider != null) m_Collider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => OnContact(other);

    /// <summary>The base contact reaction; subclasses that filter contacts call it themselves.</summary>
    protected void OnContact(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || IsUsed) return;
        Hide();
        switch (ItemType)
        {
            case TriggerType.Diamond:
                PayOut();
                break;
            case TriggerType.End:
                Player?.End();
                break;
            case TriggerType.MoveRange:
                if (Player != null) Player.m_MaxXPosition = Value;
                break;
            case TriggerType.Trampoline:
                if (m_Squash != null) m_Squash.Restart();
                else if (Transform.ChildCount > 0) Transform.GetChild(0).ScaleY(0.7f, 0.3f).SetEase(Ease.OutBack);
                Player?.Jump();
                SFX.ShowSound(s_JumpSound[0]);
                break;
            case TriggerType.CutBlock:
                var block = GetComponentInParent<CutBlock>();
                if (block != null) Player?.SetCut(block);
                else Log.Error($"cutting-block entry \"{Transform.GetPath()}\" has no CutBlock above it");
                break;
        }
    }

    /// <summary>
    /// The runner's body and its wall sensor are both tagged "Player" and can enter in one physics step;
    /// an item whose collider is already off has been used and must not act twice.
    /// </summary>
    protected bool IsUsed => ItemType != TriggerType.CutBlock && m_Collider != null && !m_Collider.Enabled;

    protected static RunPlayer? Player => GameContral.Inst?.player ?? RunPlayer.Inst;

    private void PayOut()
    {
        var position = Transform.Position;
        var uiPos = UIRoot.Inst != null ? UIRoot.Inst.GetUIPos(position) : Vector3.Zero;
        Player?.AddDiamond(uiPos, Value);
        SDKManager.Inst?.TriggerHaptic("light");
        var effect = VFX.GetResources("Money");
        if (effect != null) effect.Position = position + new Vector3(0f, 1f, 0f);
        GameObject.SetActive(false);
    }
}
