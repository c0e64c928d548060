using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The level scene's heads-up display: money and currency counters, level label, start button, the Power
/// and Speed upgrades, the aiming read-out, and the coin effects. Gameplay adds money only through here,
/// so the counter and <see cref="Events.OnMoneyChange"/> stay in step with the stored value.
/// </summary>
public sealed partial class MainPanel : BasePanel
{
    public Text MoneyTxt = null!;
    public Text CurrencyTxt = null!;
    public Button SettingBtn = null!;
    public Button SkinBtn = null!;
    public Button HomeBtn = null!;
    public Transform CoinIconTra = null!;
    public Transform CurrencyIconTra = null!;
    public Transform ButtomTra = null!;
    public Transform Icons = null!;
    public Transform Top = null!;
    public Transform CutProgress = null!;
    public Button StartBtn = null!;
    public Button AttackBtn = null!;
    public BaseItemCom Power = null!;
    public BaseItemCom Speed = null!;
    public Transform Level = null!;
    public Transform Battle = null!;
    public Transform Info = null!;
    public Text CurrentPowerTxt = null!;
    public Text CurrentAngleTxt = null!;
    public Button ShootTutorial = null!;

    private Text m_LevelTxt = null!;
    private Image m_CutProgressImg = null!;
    private Canvas m_TopCanvas = null!;

    protected override void Awake()
    {
        MoneyTxt = Bind<Text>("Top/Money/Num");
        CurrencyTxt = Bind<Text>("Top/Currency/Num");
        SettingBtn = Bind<Button>("Top/Setting");
        SkinBtn = Bind<Button>("Buttom/Skin");
        HomeBtn = Bind<Button>("Buttom/Home");
        CoinIconTra = Transform.FindRequired("Top/Money");
        CurrencyIconTra = Transform.FindRequired("Top/Currency");
        ButtomTra = Transform.FindRequired("Buttom");
        Icons = Transform.FindRequired("Top/Icons");
        Top = Transform.FindRequired("Top");
        CutProgress = Transform.FindRequired("CutProgress");
        StartBtn = Bind<Button>("Buttom/Start");
        AttackBtn = Bind<Button>("Battle/Attack");
        Power = Bind<BaseItemCom>("Buttom/Power");
        Speed = Bind<BaseItemCom>("Buttom/Speed");
        Level = Transform.FindRequired("Level");
        Battle = Transform.FindRequired("Battle");
        Info = Transform.FindRequired("Info");
        CurrentPowerTxt = Bind<Text>("Info/Power");
        CurrentAngleTxt = Bind<Text>("Info/Angle");
        ShootTutorial = Bind<Button>("ShootTutorial");
        m_LevelTxt = Level.GameObject.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException("MainPanel: \"Level\" has no text");
        m_CutProgressImg = Bind<Image>("CutProgress/Progress");
        m_TopCanvas = Top.GameObject.GetComponent<Canvas>() ?? Top.GameObject.AddComponent<Canvas>();
        m_TopCanvas.OverrideSorting = true;

        Battle.GameObject.SetActive(false);
        CutProgress.GameObject.SetActive(false);
        ShootTutorial.GameObject.SetActive(false);
    }

    public override void Init()
    {
        RefreshMoneyText();
        RefreshCurrencyText();
        SettingBtn.OnClick.AddListener(SettingBtnCB);
        StartBtn.OnClick.AddListener(StartBtnCB);
        SkinBtn.OnClick.AddListener(SkinBtnCB);
        HomeBtn.OnClick.AddListener(HomeBtnCB);
        AttackBtn.OnClick.AddListener(AttackBtnCB);
        RefreshLevel();
        Power.Init(DataContral.CurrentWorld.Power);
        Speed.Init(DataContral.CurrentWorld.Speed);
        ToolManager.inst.DoAction(0.1f, InitTop);
        SetInfoState(false);
    }

    public override void Close()
    {
        MoneyInFlight.SettleAll();
        SettingBtn.OnClick.RemoveListener(SettingBtnCB);
        StartBtn.OnClick.RemoveListener(StartBtnCB);
        SkinBtn.OnClick.RemoveListener(SkinBtnCB);
        HomeBtn.OnClick.RemoveListener(HomeBtnCB);
        AttackBtn.OnClick.RemoveListener(AttackBtnCB);
    }

    public void SetMoney(float value)
    {
        DataContral.CurrentWorld.Money += value;
        // Purchases and rewards between runs are kept at once; money picked up in a run is kept at its end.
        if (GameContral.Inst is not { IsPlaying: true }) DataContral.SaveSoon();
        RefreshMoneyText();
        EvtDispatcher.Trigger(Events.OnMoneyChange);
    }

    public void SetCurrency(float value)
    {
        DataContral.CurrentWorld.Currency += value;
        RefreshCurrencyText();
        EvtDispatcher.Trigger(Events.OnCurrencyChange);
    }

    public void RefreshMoneyText()
    {
        if (MoneyTxt is { IsDestroyed: false }) MoneyTxt.Content = UIRoot.GetNumStr(DataContral.CurrentWorld.Money, 0);
    }

    public void RefreshCurrencyText()
    {
        if (CurrencyTxt is { IsDestroyed: false }) CurrencyTxt.Content = UIRoot.GetNumStr(DataContral.CurrentWorld.Currency, 0);
    }

    public void RefreshLevel() => m_LevelTxt.Content = "level " + (DataContral.playerData.Level + 1);

    /// <summary>The top bar takes its own clicks and draws just above the rest of the panel.</summary>
    public void InitTop()
    {
        if (IsDestroyed) return;
        var raycaster = Top.GameObject.GetComponent<UIGraphicRaycaster>() ?? Top.GameObject.AddComponent<UIGraphicRaycaster>();
        raycaster.SetLayerMask(LayerMask.GetMask("UI"));
        m_TopCanvas.SortingOrder = currentSortLayer + 1;
    }

    public int TopSortingOrder => m_TopCanvas.SortingOrder;

    public void ShowTop()
    {
        m_TopCanvas.SortingOrder = 999;
        SettingBtn.GameObject.SetActive(false);
    }

    public void HideTop()
    {
        m_TopCanvas.SortingOrder = currentSortLayer;
        SettingBtn.GameObject.SetActive(true);
    }

    public void ShowButtom() => ButtomTra.GameObject.SetActive(true);

    public void HideButtom() => ButtomTra.GameObject.SetActive(false);

    public void ShowBattle() => Battle.GameObject.SetActive(true);

    public void HideBattle() => Battle.GameObject.SetActive(false);

    public void SetInfoState(bool state) => Info.GameObject.SetActive(state);

    public void RefreshInfo(float power, float angle)
    {
        CurrentPowerTxt.Content = ((int)(power * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        CurrentAngleTxt.Content = ((int)angle).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshCutProgress()
    {
        var block = GameContral.Inst?.cutBlock;
        m_CutProgressImg.FillAmount = 1f - (block?.CubeProgress() ?? 0f);
    }

    public void ChangeCutState(bool open)
    {
        CutProgress.GameObject.SetActive(open);
        if (open) RefreshCutProgress();
    }

    public void SettingBtnCB() => UIRoot.Inst?.Add<SettingPanel>();

    public void StartBtnCB()
    {
        HideButtom();
        if (InputManager.Instance != null) InputManager.Instance.IsReady = true;
        GameContral.Inst?.StartPlay();
    }

    public void SkinBtnCB()
    {
    }

    public void HomeBtnCB()
    {
        var index = DataContral.CurrentWorld.FreeModel.CurrentIndex;
        ToPlayScene(index == -1 ? 0 : index);
    }

    public void AttackBtnCB() => HideBattle();

    /// <summary>Changes to the free-roam scene "Play" + (index + 1); the panel stays open under the persistent root.</summary>
    public void ToPlayScene(int index)
    {
        var scene = "Play" + (index + 1);
        if (!SceneManager.Exists(scene))
        {
            Log.Error("ToPlayScene: no scene \"" + scene + "\"");
            return;
        }
        UIRoot.Inst?.Add<LoadPanel>();
        ToolManager.inst.StopAllCoroutines();
        DataContral.SaveData();
        HideTop();
        HideButtom();
        Level.GameObject.SetActive(false);
        SceneManager.LoadScene(scene);
        UIRoot.Inst?.Add<LoadPanel>().Show(1f, null);
    }

    private T Bind<T>(string path) where T : Component =>
        Transform.FindRequired(path).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"MainPanel: \"{path}\" has no {typeof(T).Name}");
}
