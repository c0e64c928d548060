/*
 * Shows the two upgrades from the current world and passes the run's money on to the win panel.
 * The caller gives the amount through SetMoney; tapping collect hands it to WinPanel and then
 * closes this panel. Init and Close pair up the listener and the upgrade items, as the kept object
 * may be opened again.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The first panel of a won run: the Length and Income upgrades and a collect button that opens the win panel.</summary>
public sealed class FinishPanel : BasePanel
{
    public RectTransform RootTra = null!;
    public Image Image1Img = null!;
    public Text NameTxt = null!;
    public Button GetBtn = null!;
    public Text Info1Txt = null!;
    public BaseItemCom Length = null!;
    public BaseItemCom Income = null!;
    public float Money;

    private Action m_OnGet = null!;

    public override bool KeepWhenClosed => true;

    protected override void Awake()
    {
        RootTra = PanelBinding.Get<RectTransform>(this, "Root");
        Image1Img = PanelBinding.Get<Image>(this, "Root/Image (1)");
        NameTxt = PanelBinding.Get<Text>(this, "Root/Name");
        GetBtn = PanelBinding.Get<Button>(this, "Root/Get");
        Info1Txt = PanelBinding.Get<Text>(this, "Root/Get/Info (1)");
        Length = PanelBinding.Get<BaseItemCom>(this, "Root/Length");
        Income = PanelBinding.Get<BaseItemCom>(this, "Root/Income");
        m_OnGet = GetBtnCB;
    }

    public override void Init()
    {
        base.Init();
        GetBtn.OnClick.AddListener(m_OnGet);
        Length.Init(DataContral.CurrentWorld.Length);
        Income.Init(DataContral.CurrentWorld.Income);
    }

    /// <summary>
    /// Refreshes both items from the current world's values, without adding the listener again.
    /// </summary>
    public override void Prepare()
    {
        Length.Refresh(DataContral.CurrentWorld.Length);
        Income.Refresh(DataContral.CurrentWorld.Income);
    }

    protected internal override void ResetForReopen() => Money = 0f;

    /// <summary>
    /// Replaces the amount and drops the fraction toward zero: 12.9 is kept as 12.
    /// </summary>
    public void SetMoney(float money) => Money = MathF.Truncate(money);

    public void GetBtnCB()
    {
        GetBtn.Interactable = false;
        // Money is handed over before the close; ResetForReopen sets it to zero for a later open.
        UIRoot.Inst?.Add<WinPanel>().SetMoney(Money);
        CloseBtnCB();
    }

    public override void CloseBtnCB() => UIRoot.Inst?.Close<FinishPanel>();

    public override void Close()
    {
        GetBtn.OnClick.RemoveListener(m_OnGet);
        Length.Release();
        Income.Release();
    }
}
