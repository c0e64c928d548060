using System.Collections;
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The upgrade button of one item: price, level and progress pips; buys a level for money or grants one
/// for a watched rewarded video. Every change of money re-evaluates it.
/// </summary>
public sealed class BaseItemCom : Behaviour
{
    public const float HideADSeconds = 30f;

    public Text ConsumeTxt = null!;
    public Text LvTxt = null!;
    public Text NameTxt = null!;
    public Button ADButton = null!;
    public Button Btn = null!;
    public Button Show = null!;
    public Transform ShowList = null!;
    public BaseItemModel? ItemModel;
    public bool ShowAD;

    private bool m_Subscribed;
    private Action m_OnBuy = null!;
    private Action m_OnAD = null!;
    private Action<object[]> m_OnRefresh = null!;
    private Tween m_BoughtPunch = null!;

    // What the texts show, so a refresh that changes nothing builds no text.
    private float m_ShownConsume = float.NaN;
    private int m_ShownLv = int.MinValue;

    protected override void Awake()
    {
        ConsumeTxt = Bind<Text>("Consume");
        LvTxt = Bind<Text>("Lv");
        NameTxt = Bind<Text>("Name");
        ADButton = Bind<Button>("ADButton");
        Btn = GetComponent<Button>() ?? throw new InvalidOperationException("BaseItemCom on \"" + GameObject.Name + "\" has no button");
        Show = Bind<Button>("Show");
        ShowList = Transform.FindRequired("ShowList");
        m_OnBuy = BuyBtnCB;
        m_OnAD = ADButtonCB;
        m_OnRefresh = RefreshUI;
        // The squeeze of a bought level, made once and played again on each purchase.
        var scale = Transform.LocalScale;
        m_BoughtPunch = Transform.PunchScale(new Vector3(-0.2f), 0.15f, 1, 0f);
        m_BoughtPunch.Kill();
        Transform.LocalScale = scale;
    }

    protected override void OnDestroy() => Unsubscribe();

    public void Init(BaseItemModel itemModel)
    {
        ArgumentNullException.ThrowIfNull(itemModel);
        ItemModel = itemModel;
        ShowAD = true;
        // A second Init rebinds the item without doubling the listeners.
        Unsubscribe();
        EvtDispatcher.AddListener(Events.OnMoneyChange, m_OnRefresh);
        EvtDispatcher.AddListener(Events.OnAdvanced, m_OnRefresh);
        m_Subscribed = true;
        Btn.OnClick.RemoveListener(m_OnBuy);
        Btn.OnClick.AddListener(m_OnBuy);
        ADButton.OnClick.RemoveListener(m_OnAD);
        ADButton.OnClick.AddListener(m_OnAD);
        RefreshUI([]);
    }

    /// <summary>Shows the item without taking its clicks or hearing money change: a hidden panel filled in ahead of its open.</summary>
    public void Refresh(BaseItemModel itemModel)
    {
        ArgumentNullException.ThrowIfNull(itemModel);
        ItemModel = itemModel;
        RefreshUI([]);
    }

    /// <summary>Stops hearing money change and taking clicks, as its panel closes to be opened again.</summary>
    public void Release()
    {
        Unsubscribe();
        Btn.OnClick.RemoveListener(m_OnBuy);
        ADButton.OnClick.RemoveListener(m_OnAD);
        StopAllCoroutines();
        ShowAD = true;
    }

    public void RefreshUI(object[] args)
    {
        var item = ItemModel;
        if (item == null || IsDestroyed) return;
        var isMax = item.IsMax();
        var consume = isMax ? float.PositiveInfinity : item.Consume;
        if (!consume.Equals(m_ShownConsume))
        {
            if (isMax) ConsumeTxt.Content = "MAX";
            else UIRoot.SetNumText(ConsumeTxt, item.Consume);
            m_ShownConsume = consume;
        }
        if (item.LV != m_ShownLv)
        {
            LvTxt.Content = UIRoot.WholeNumber(item.LV);
            m_ShownLv = item.LV;
        }
        var canBuy = item.CanUp() && !isMax;
        Btn.Interactable = canBuy;
        Show.Interactable = canBuy;
        ToolManager.SetSomeChildActiveState(false, ShowList, item.Index() % 6);
    }

    /// <summary>One level, paid for when ifConsume; a paid level that money no longer covers is refused.</summary>
    public void AddLV(bool ifConsume)
    {
        var item = ItemModel;
        if (item == null || item.LV >= item.MaxLv) return;
        if (ifConsume)
        {
            if (!item.CanUp())
            {
                RefreshUI([]);
                return;
            }
            Pay(item.Consume);
            Tweens.Complete(Transform);
            m_BoughtPunch.Restart();
        }
        item.AddLV();
        DataContral.SaveSoon();
        RefreshUI([]);
        if (GameContral.Inst != null) RunPlayer.Inst?.RefreshValue(true);
    }

    public void ADButtonCB()
    {
        var item = ItemModel;
        if (item == null) return;
        var ad = ADButton.GetComponent<ADButton>();
        if (ad == null) return;
        ad.ShowRewardAD(ADEventName(item.ID), watched =>
        {
            if (!watched || IsDestroyed) return;
            StartCoroutine(IHideAD());
            AddLV(false);
        });
    }

    public static string ADEventName(int itemId) => itemId switch
    {
        BaseItemModel.PowerId => "runstrength",
        BaseItemModel.SpeedId => "runspeed",
        BaseItemModel.LengthId => "runincome",
        _ => "",
    };

    public IEnumerator IHideAD()
    {
        ShowAD = false;
        yield return Wait.Seconds(HideADSeconds);
        ShowAD = true;
        RefreshUI([]);
    }

    /// <summary>Keeps the video offer visible only while it may help: offered, not at the top, not affordable.</summary>
    public IEnumerator IShowAD()
    {
        while (ItemModel != null)
        {
            ADButton.GameObject.SetActive(ShowAD && !ItemModel.IsMax() && !ItemModel.CanUp());
            yield return Wait.Seconds(0.5f);
        }
    }

    private void BuyBtnCB() => AddLV(true);

    private static void Pay(float price)
    {
        var main = UIRoot.Inst?.Get<MainPanel>();
        if (main != null)
        {
            main.SetMoney(-price);
            return;
        }
        DataContral.CurrentWorld.Money -= price;
        EvtDispatcher.Trigger(Events.OnMoneyChange);
    }

    private void Unsubscribe()
    {
        if (!m_Subscribed) return;
        EvtDispatcher.RemoveListener(Events.OnMoneyChange, m_OnRefresh);
        EvtDispatcher.RemoveListener(Events.OnAdvanced, m_OnRefresh);
        m_Subscribed = false;
    }

    private T Bind<T>(string path) where T : Component =>
        Transform.FindRequired(path).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"BaseItemCom: \"{path}\" has no {typeof(T).Name}");
}
