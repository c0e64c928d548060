using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// A safe: axes wear its hit points down and at zero it opens and drops its money box; running into it
/// while it is closed ends the run.
/// </summary>
public sealed class SafeCube : TriggerItem, IMelt
{
    public int RewardNum;
    public float TempValue;
    public Transform? Model;
    public Text? Num;
    public Transform? MoneyBox;
    public Animator? animator;

    // Made with the level, so opening makes nothing: the safe shrinking away and the money box dropping.
    private Tween? m_Shrink;
    private Tween? m_Drop;

    protected override void Awake()
    {
        base.Awake();
        Model = Transform.Find("Model");
        Num = Transform.Find("Num")?.GetComponent<Text>();
        MoneyBox = Transform.Find("MoneyBox");
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        var boxCollider = MoneyBox?.GetComponent<BoxCollider>();
        if (boxCollider != null) boxCollider.Enabled = false;
        TempValue = Value;
        if (Num != null) Num.Content = Value.ToString(CultureInfo.InvariantCulture);
        if (Model != null && Model.ChildCount > 0) m_Shrink = Model.GetChild(0).Scale(0.01f, 0.2f).SetEase(Ease.InBack).Parked();
        m_Drop = MoneyBox?.MoveY(0f, 0.2f).SetEase(Ease.InBack).SetDelay(0.1f).Parked();
        // Every count the safe can show on its way down, as text, while the level builds.
        CountText.Prepare((int)Value);
    }

    public bool IsOpen => TempValue <= 0f;

    public void OnceAttack(Transform obj, float power)
    {
        // A second axe of the same physics step would open it twice.
        if (IsOpen) return;
        TempValue = TempValue - power <= 0f ? 0f : TempValue - power;
        if (IsOpen) Open();
        if (Num != null) Num.Content = CountText.Of((int)TempValue);
        if (animator != null)
        {
            animator.SetTrigger("Hit");
            animator.Evaluate();
        }
        var effect = VFX.GetResources("Sparks");
        if (effect != null) effect.Position = obj.Position;
    }

    /// <summary>Running into a closed safe ends the run; several safes met at once end it once, as Finish acts once.</summary>
    public override void Hide() => Player?.Finish();

    private void Open()
    {
        Num?.GameObject.SetActive(false);
        if (m_Collider != null) m_Collider.Enabled = false;
        m_Shrink?.Restart();
        if (MoneyBox == null) return;
        m_Drop?.Restart();
        var boxCollider = MoneyBox.GetComponent<BoxCollider>();
        if (boxCollider != null) boxCollider.Enabled = true;
        var item = MoneyBox.GetComponent<TriggerItem>();
        if (item != null) item.Value = RewardNum;
    }
}
