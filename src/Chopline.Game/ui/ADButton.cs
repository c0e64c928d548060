using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A button that offers a rewarded video: shows whether one can play and hands the result to its panel.</summary>
public sealed class ADButton : Behaviour
{
    public Button Btn = null!;
    public Transform Active = null!;
    public Transform UnActive = null!;

    private bool m_Subscribed;

    protected override void Awake()
    {
        Btn = GetComponent<Button>() ?? throw new InvalidOperationException("ADButton on \"" + GameObject.Name + "\" has no button");
        Active = Transform.FindRequired("Active");
        UnActive = Transform.FindRequired("UnActive");
    }

    protected override void OnEnable()
    {
        if (m_Subscribed) ChackBtnState();
    }

    protected override void Start()
    {
        ChackBtnState();
        EvtDispatcher.AddListener(Events.OnRewardADStateChange, OnRewardADStateChange);
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) EvtDispatcher.RemoveListener(Events.OnRewardADStateChange, OnRewardADStateChange);
    }

    public void ChackBtnState()
    {
        var ready = SDKManager.Inst?.IsRewardADReady() ?? false;
        Btn.Interactable = ready;
        Active.GameObject.SetActive(ready);
        UnActive.GameObject.SetActive(!ready);
    }

    public void OnRewardADStateChange(object[] args) => ChackBtnState();

    /// <summary>Asks for a rewarded video; result hears once whether it was watched (false when no SDK bridge is up).</summary>
    public void ShowRewardAD(string evtName, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var sdk = SDKManager.Inst;
        if (sdk == null)
        {
            Log.Warning("ShowRewardAD: no SDK bridge");
            result(false);
            return;
        }
        sdk.ShowRewardAD(evtName, watched => result(watched));
    }
}
