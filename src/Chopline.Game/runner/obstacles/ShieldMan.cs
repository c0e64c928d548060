/*
 * Takes hits through OnceAttack: while Fragment has pieces left, a hit removes one and shakes the
 * object, and the first hit with none left throws the man. Awake finds the children and builds the
 * tweens parked, so a hit only has to restart them. FlyAway places the money box, starts the
 * greying, the ragdoll and the throw, and sets the timer that Update polls before switching the
 * model off.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A man behind a wooden shield: axes knock the shield apart, the next hit throws him and leaves his money box.</summary>
public sealed class ShieldMan : MoveItem, IMelt
{
    public const string BodyPath = "Model/Human Root";
    public const string HeadPath = "Model/Human Root/Human/head_01";
    public static readonly string[] SkinPaths = ["Model/Human Root/Human/Body_01", HeadPath];

    private bool m_Thrown;

    // Made with the level: the shake of every hit, the throw, the money box growing and the greying.
    private Tween m_Shake = null!;
    private Tween? m_Grow;
    private Tween? m_Throw;
    private GreyFade m_Grey = null!;
    private Transform? m_Model;
    private bool m_ModelShown;
    private FrameTimer m_ModelWait;

    public int RewardNum;
    public Animator? animator;
    public Fragment? Fragment;
    public Transform? MoneyBox;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        Fragment = GetComponentInChildren<Fragment>(includeInactive: true);
        MoneyBox = Transform.Find("MoneyBox");
        m_Shake = Transform.PunchPosition(new Vector3(0f, 0f, 0.3f), 0.2f, 10, 1f).Parked();
        // The zero target is only there to build the tween; FlyAway passes the real end point when
        // it restarts it.
        m_Throw = Transform.Find(BodyPath)?.Move(Vector3.Zero, 0.5f).Parked();
        m_Grey = new GreyFade(Transform, SkinPaths, 0.15f);
        m_Model = Transform.Find("Model");
        // Without a money box m_Grow stays null, and FlyAway skips the box as well.
        if (MoneyBox == null) return;
        m_Grow = MoneyBox.Scale(1f, 0.25f).SetEase(Ease.OutBack).Parked();
        var boxCollider = MoneyBox.GetComponent<BoxCollider>();
        // Off until the throw, so the box cannot be touched while the man still stands; FlyAway
        // turns it on again.
        if (boxCollider != null) boxCollider.Enabled = false;
        MoneyBox.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        base.Start();
        Fragment?.ResetSelf();
    }

    /// <summary>
    /// The hit that removes the last piece sets IsLose and returns, so a shield of 3 pieces takes
    /// three hits and the fourth throws. With no Fragment at all the first hit throws.
    /// </summary>
    public void OnceAttack(Transform obj, float power)
    {
        if (Fragment != null && Fragment.RemainingNum > 0)
        {
            Fragment.DestroyOnce();
            if (Fragment.RemainingNum == 0) animator?.SetBool("IsLose", true);
            m_Shake.Restart();
            return;
        }
        // Axes of the same physics step as the throwing hit find him already gone.
        if (m_Thrown) return;
        m_Thrown = true;
        Hide();
        FlyAway();
        var head = Transform.Find(HeadPath);
        var effect = VFX.GetResources("Blood");
        if (effect != null && head != null) effect.Position = head.Position;
    }

    private void FlyAway()
    {
        var origin = Transform.Position;
        if (MoneyBox != null)
        {
            var boxCollider = MoneyBox.GetComponent<BoxCollider>();
            if (boxCollider != null) boxCollider.Enabled = true;
            var item = MoneyBox.GetComponent<TriggerItem>();
            // The box pays out through its own TriggerItem, so the reward has to be handed over
            // here.
            if (item != null) item.Value = RewardNum;
            MoneyBox.Position = origin;
            MoneyBox.LocalScale = new Vector3(0.01f);
            m_Grow?.Restart();
        }
        m_Grey.Play();
        var body = Transform.Find(BodyPath);
        body?.GetComponentInChildren<Ragdoll>(includeInactive: true)?.SetDead();
        // Ends 1 unit above and 3 units further along z than the obstacle's position, in half a
        // second.
        m_Throw?.Restart(origin + new Vector3(0f, 1f, 3f), 0.5f);
        m_ModelShown = true;
        m_ModelWait = FrameTimer.After(2f);
    }

    // Two seconds after the throw the man is gone from the track.
    protected override void Update()
    {
        if (!m_ModelShown || !m_ModelWait.IsOver) return;
        // Cleared first, so the switch-off runs once per throw.
        m_ModelShown = false;
        if (m_Model != null && !m_Model.IsDestroyed) m_Model.GameObject.SetActive(false);
    }
}
