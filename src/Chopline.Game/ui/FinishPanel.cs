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

    protected override void Awake()
    {
        RootTra = PanelBinding.Get<RectTransform>(this, "Root");
        Image1Img = PanelBinding.Get<Image>(this, "Root/Image (1)");
        NameTxt = PanelBinding.Get<Text>(this, "Root/Name");
        GetBtn = PanelBinding.Get<Button>(this, "Root/Get");
        Info1Txt = PanelBinding.Get<Text>(this, "Root/Get/Info (1)");
        Length = PanelBinding.Get<BaseItemCom>(this, "Root/Length");
        Income = PanelBinding.Get<BaseItemCom>(this, "Root/Income");
    }

    public override void Init()
    {
        base.Init();
        GetBtn.OnClick.AddListener(GetBtnCB);
        Length.Init(DataContral.CurrentWorld.Length);
        Income.Init(DataContral.CurrentWorld.Income);
    }

    public void SetMoney(float money) => Money = MathF.Truncate(money);

    public void GetBtnCB()
    {
        GetBtn.Interactable = false;
        UIRoot.Inst?.Add<WinPanel>().SetMoney(Money);
        CloseBtnCB();
    }

    public override void CloseBtnCB() => UIRoot.Inst?.Close<FinishPanel>();

    public override void Close() => GetBtn.OnClick.RemoveListener(GetBtnCB);
}
