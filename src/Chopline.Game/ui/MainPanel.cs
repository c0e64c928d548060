/*
 * Finds its children once in Awake, adds listeners in Init and takes them off in Close, so one
 * kept object can serve many opens. Credits, including those of the flying icons, go through
 * SetMoney and SetCurrency, which change the stored value, then the text, then raise the event.
 * The texts remember what they last showed and are rewritten only on a change. Init also sets a
 * time at which Update gives the top bar its own clicks and sorting. The start button begins play
 * in the current scene, while the home button leaves through ToPlayScene.
 */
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

    /// <summary>Scaled seconds after an open at which the top bar is set up to take its own clicks.</summary>
    public const float TopSetupDelay = 0.1f;

    private Text m_LevelTxt = null!;
    private Image m_CutProgressImg = null!;
    private Canvas m_TopCanvas = null!;
    private int m_UiMask;

    /// <summary>
    /// Each delegate is made once in Awake, so Init and Close pass the same instance on every open.
    /// </summary>
    private Action m_OnSetting = null!;
    private Action m_OnStart = null!;
    private Action m_OnSkin = null!;
    private Action m_OnHome = null!;
    private Action m_OnAttack = null!;

    // What the texts show, so a refresh that changes nothing builds no text.
    private double m_ShownMoney = double.NaN;
    private double m_ShownCurrency = double.NaN;
    private int m_ShownLevel = -1;
    private int m_ShownPower = int.MinValue;
    private int m_ShownAngle = int.MinValue;

    /// <summary>
    /// Clock time at which Update calls InitTop; NaN means nothing is scheduled.
    /// </summary>
    private double m_TopSetupAt = double.NaN;

    public override bool KeepWhenClosed => true;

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
        // A canvas of its own lets the top bar be sorted apart from the panel, which ShowTop and
        // HideTop rely on.
        m_TopCanvas = Top.GameObject.GetComponent<Canvas>() ?? Top.GameObject.AddComponent<Canvas>();
        m_TopCanvas.OverrideSorting = true;
        m_UiMask = LayerMask.GetMask("UI");
        m_OnSetting = SettingBtnCB;
        m_OnStart = StartBtnCB;
        m_OnSkin = SkinBtnCB;
        m_OnHome = HomeBtnCB;
        m_OnAttack = AttackBtnCB;
        CreateEffects();

        Battle.GameObject.SetActive(false);
        CutProgress.GameObject.SetActive(false);
        ShootTutorial.GameObject.SetActive(false);
    }

    public override void Init()
    {
        RefreshTexts();
        SettingBtn.OnClick.AddListener(m_OnSetting);
        StartBtn.OnClick.AddListener(m_OnStart);
        SkinBtn.OnClick.AddListener(m_OnSkin);
        HomeBtn.OnClick.AddListener(m_OnHome);
        AttackBtn.OnClick.AddListener(m_OnAttack);
        Power.Init(DataContral.CurrentWorld.Power);
        Speed.Init(DataContral.CurrentWorld.Speed);
        // Each open schedules its own setup: opened at 12.0 seconds, the top bar is due at 12.1.
        m_TopSetupAt = Time.Elapsed + (double)TopSetupDelay;
        SetInfoState(false);
    }

    public override void Prepare()
    {
        RefreshTexts();
        Power.Refresh(DataContral.CurrentWorld.Power);
        Speed.Refresh(DataContral.CurrentWorld.Speed);
    }

    private void RefreshTexts()
    {
        RefreshMoneyText();
        RefreshCurrencyText();
        RefreshLevel();
    }

    protected override void Update()
    {
        // As the routines' clock does, so the top bar is set up on the frame a delayed call would have done it.
        if (double.IsNaN(m_TopSetupAt) || Time.Elapsed < m_TopSetupAt - 1e-6) return;
        // Cleared before the call, so one open sets the top bar up once.
        m_TopSetupAt = double.NaN;
        InitTop();
    }

    public override void Close()
    {
        // Payouts still in flight are settled while the panel can still show and announce them,
        // before StopEffects takes their icons away.
        MoneyInFlight.SettleAll();
        StopEffects();
        m_TopSetupAt = double.NaN;
        SettingBtn.OnClick.RemoveListener(m_OnSetting);
        StartBtn.OnClick.RemoveListener(m_OnStart);
        SkinBtn.OnClick.RemoveListener(m_OnSkin);
        HomeBtn.OnClick.RemoveListener(m_OnHome);
        AttackBtn.OnClick.RemoveListener(m_OnAttack);
        Power.Release();
        Speed.Release();
    }

    /// <summary>
    /// Adds value to the stored money rather than replacing it: 50 held and 20 passed gives 70, and
    /// a negative value takes away. The text is refreshed before the event, so listeners find both
    /// the stored amount and the counter up to date.
    /// </summary>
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
        var money = (double)DataContral.CurrentWorld.Money;
        // The NaN start value equals no ordinary number, so the first refresh writes the text;
        // after that only a changed amount does. A missing or destroyed text returns before the
        // amount is noted as shown.
        if (MoneyTxt is not { IsDestroyed: false } || money.Equals(m_ShownMoney)) return;
        UIRoot.SetNumText(MoneyTxt, money);
        m_ShownMoney = money;
    }

    public void RefreshCurrencyText()
    {
        var currency = (double)DataContral.CurrentWorld.Currency;
        if (CurrencyTxt is not { IsDestroyed: false } || currency.Equals(m_ShownCurrency)) return;
        UIRoot.SetNumText(CurrencyTxt, currency);
        m_ShownCurrency = currency;
    }

    public void RefreshLevel()
    {
        // The saved level counts from zero, so 0 is shown as "level 1".
        var level = DataContral.playerData.Level + 1;
        if (level == m_ShownLevel) return;
        m_LevelTxt.Content = "level " + level.ToString(CultureInfo.InvariantCulture);
        m_ShownLevel = level;
    }

    /// <summary>The top bar takes its own clicks and draws just above the rest of the panel.</summary>
    public void InitTop()
    {
        if (IsDestroyed) return;
        var raycaster = Top.GameObject.GetComponent<UIGraphicRaycaster>() ?? Top.GameObject.AddComponent<UIGraphicRaycaster>();
        raycaster.SetLayerMask(m_UiMask);
        m_TopCanvas.SortingOrder = currentSortLayer + 1;
    }

    public int TopSortingOrder => m_TopCanvas.SortingOrder;

    /// <summary>
    /// Lifts the bar over panels sorted below 999, yet under the loading screen's 1000, and hides
    /// the settings button until HideTop.
    /// </summary>
    public void ShowTop()
    {
        m_TopCanvas.SortingOrder = 999;
        SettingBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts the bar level with the panel's own layer, one below the order InitTop gives it, and
    /// brings the settings button back.
    /// </summary>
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

    /// <summary>
    /// Both values are cut to whole numbers toward zero before the comparison, so small changes in
    /// aim build no text: a power of 0.755 gives 75, and an angle of 44.9 gives 44.
    /// </summary>
    public void RefreshInfo(float power, float angle)
    {
        var percent = (int)(power * 100f);
        if (percent != m_ShownPower)
        {
            CurrentPowerTxt.Content = Percent(percent);
            m_ShownPower = percent;
        }
        var degrees = (int)angle;
        if (degrees != m_ShownAngle)
        {
            CurrentAngleTxt.Content = UIRoot.WholeNumber(degrees);
            m_ShownAngle = degrees;
        }
    }

    /// <summary>
    /// Texts for 0% to 200%, built once, so aiming makes no new string for them.
    /// </summary>
    private static readonly string[] s_Percents = BuildPercents();

    /// <summary>
    /// Values outside the table are formatted on the spot, so 250 gives "250%" and -5 gives "-5%".
    /// </summary>
    private static string Percent(int value) =>
        value >= 0 && value < s_Percents.Length ? s_Percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] BuildPercents()
    {
        var texts = new string[201];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    public void RefreshCutProgress()
    {
        var block = GameContral.Inst?.cutBlock;
        // The bar empties as the cut advances: progress 0.25 fills 0.75. With no game or block,
        // progress counts as 0 and the bar is full.
        m_CutProgressImg.FillAmount = 1f - (block?.CubeProgress() ?? 0f);
    }

    public void ChangeCutState(bool open)
    {
        CutProgress.GameObject.SetActive(open);
        if (open) RefreshCutProgress();
    }

    public void SettingBtnCB() => UIRoot.Inst?.Add<SettingPanel>();

    /// <summary>
    /// Marks input ready before starting play; a missing input manager or game is passed over,
    /// though the bottom bar is hidden either way.
    /// </summary>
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
        // An index of -1 falls back to 0, which leads to scene "Play1".
        ToPlayScene(index == -1 ? 0 : index);
    }

    public void AttackBtnCB() => HideBattle();

    /// <summary>Changes to the free-roam scene "Play" + (index + 1); the panel stays open under the persistent root.</summary>
    public void ToPlayScene(int index)
    {
        var scene = "Play" + (index + 1);
        // Checked before anything changes, so an unknown scene leaves the panel and the routines
        // as they were.
        if (!SceneManager.Exists(scene))
        {
            Log.Error("ToPlayScene: no scene \"" + scene + "\"");
            return;
        }
        // The loading screen goes up first, and the running routines stop and the data is saved
        // before the scene is replaced.
        UIRoot.Inst?.Add<LoadPanel>();
        ToolManager.inst.StopAllCoroutines();
        DataContral.SaveData();
        HideTop();
        HideButtom();
        Level.GameObject.SetActive(false);
        SceneManager.LoadScene(scene);
        UIRoot.Inst?.Add<LoadPanel>().Show(1f, null);
    }

    /// <summary>
    /// Fails in Awake with the path and type named, instead of leaving a null field to fail at
    /// first use.
    /// </summary>
    private T Bind<T>(string path) where T : Component =>
        Transform.FindRequired(path).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"MainPanel: \"{path}\" has no {typeof(T).Name}");
}
