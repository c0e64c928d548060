/*
 * Puts one hat offer to the player and reports its end once. Init(index, action) sets which hat is
 * at stake and whom to call; the video unlocks it only if watched, while both the video's answer
 * and the decline button lead to CloseBtnCB. The callback itself is made in Close, so a close from
 * elsewhere reports too.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Offers one hat, unlocked for a rewarded video; the caller hears once when the panel closes.</summary>
public sealed class NewHatPanel : BasePanel
{
    public const string AdPlacement = "runhats";

    public RectTransform RootTra = null!;
    public Text TitleTxt = null!;
    public Image IconsImg = null!;
    public Button ADButtonBtn = null!;
    public Button LoseBtn = null!;
    public Action? CloseCB;
    public int SelectIndex;

    private bool m_AskingAD;
    /// <summary>
    /// Set by CloseBtnCB and again by Close, so whichever way the panel goes, later taps ask for no
    /// video and a late answer unlocks nothing.
    /// </summary>
    private bool m_Closing;

    protected override void Awake()
    {
        RootTra = PanelBinding.Get<RectTransform>(this, "Root");
        TitleTxt = PanelBinding.Get<Text>(this, "Root/Title");
        IconsImg = PanelBinding.Get<Image>(this, "Root/Icons");
        ADButtonBtn = PanelBinding.Get<Button>(this, "Root/ADButton");
        LoseBtn = PanelBinding.Get<Button>(this, "Root/Lose");
    }

    public override void Init()
    {
        base.Init();
        ADButtonBtn.OnClick.AddListener(ADButtonBtnCB);
        LoseBtn.OnClick.AddListener(LoseBtnCB);
    }

    public void Init(int index, Action? action)
    {
        CloseCB = action;
        SelectIndex = index;
        ToolManager.SetAllChildActiveState(IconsImg.Transform, false, [index]);
    }

    public void ADButtonBtnCB()
    {
        if (m_AskingAD || m_Closing) return;
        var ad = ADButtonBtn.GetComponent<ADButton>();
        if (ad == null) return;
        m_AskingAD = true;
        ad.ShowRewardAD(AdPlacement, watched =>
        {
            m_AskingAD = false;
            if (m_Closing) return;
            if (watched)
            {
                DataContral.CurrentWorld.UnlockHat(SelectIndex);
                DataContral.SaveSoon();
            }
            CloseBtnCB();
        });
    }

    public void LoseBtnCB() => CloseBtnCB();

    public override void CloseBtnCB()
    {
        if (m_Closing) return;
        m_Closing = true;
        UIRoot.Inst?.Close<NewHatPanel>();
    }

    public override void Close()
    {
        m_Closing = true;
        ADButtonBtn.OnClick.RemoveListener(ADButtonBtnCB);
        LoseBtn.OnClick.RemoveListener(LoseBtnCB);
        // Taken and cleared before the call, so a callback that leads back into Close is not
        // called a second time.
        var callback = CloseCB;
        CloseCB = null;
        callback?.Invoke();
    }
}
