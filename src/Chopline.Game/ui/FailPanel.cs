/*
 * Ends a lost run through one exit: the retry button calls GetCB directly, and the video button
 * calls it once the advert has answered, after moving the level on if it was watched. GetCB only
 * locks the panel and notes the frame; Update does the leaving on a later frame. The panel object
 * is kept between opens, so ResetForReopen clears the flags, and the advert's answer is checked
 * against the open that asked for it.
 */
using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The panel of a lost run: retry the same level, or watch a rewarded video to skip it.</summary>
public sealed class FailPanel : BasePanel
{
    public const string SkipEvent = "runskip";

    public Transform Point = null!;
    public Button Get = null!;
    public Text Num = null!;
    public Button ADButton = null!;
    public float Money;

    private bool m_Leaving;
    private bool m_AskingAD;
    /// <summary>
    /// Frame of the accepted tap, or -1 when no leave is pending; a tap noted on frame 120 is acted
    /// on from frame 121.
    /// </summary>
    private int m_LeaveAfterFrame = -1;
    private Action m_OnGet = null!;
    private Action m_OnAD = null!;

    public override bool KeepWhenClosed => true;

    protected override void Awake()
    {
        Point = Transform.FindRequired("Root/Multiple/Point");
        Get = PanelBinding.Get<Button>(this, "Root/Get");
        Num = PanelBinding.Get<Text>(this, "Root/Money/Num");
        ADButton = PanelBinding.Get<Button>(this, "Root/ADButton");
        m_OnGet = GetCB;
        m_OnAD = ADButtonCB;
    }

    public override void Init()
    {
        base.Init();
        Get.OnClick.AddListener(m_OnGet);
        UIRoot.Inst?.Get<MainPanel>()?.ShowTop();
        ADButton.OnClick.AddListener(m_OnAD);
    }

    public void SetMoney(float money)
    {
        Money = money;
        UIRoot.SetNumText(Num, money);
    }

    /// <summary>A watched video skips the level; either way the level scene then reloads, once.</summary>
    public void ADButtonCB()
    {
        if (m_Leaving || m_AskingAD) return;
        var ad = ADButton.GetComponent<ADButton>();
        if (ad == null) return;
        m_AskingAD = true;
        var opens = Opens;
        ad.ShowRewardAD(SkipEvent, watched =>
        {
            // The same kept object may be open again by now, so a late answer must match both the
            // open count and the panel in the root; a stale one returns before touching the flag
            // of a newer request.
            if (opens != Opens || UIRoot.Inst?.Get<FailPanel>() != this) return;
            m_AskingAD = false;
            if (m_Leaving || IsDestroyed) return;
            if (watched)
            {
                DataContral.playerData.Level = PlayerModel.NextLevel(DataContral.playerData.Level);
                DataContral.SaveData();
                SDKManager.Inst?.SendEvent("level", DataContral.playerData.Level.ToString(CultureInfo.InvariantCulture), "", "");
            }
            GetCB();
        });
    }

    public void GetCB()
    {
        if (m_Leaving) return;
        m_Leaving = true;
        Get.Interactable = false;
        ADButton.Interactable = false;
        m_LeaveAfterFrame = Time.FrameCount;
    }

    // The level is left on the frame after the tap, as a call put off by one frame would.
    protected override void Update()
    {
        if (m_LeaveAfterFrame < 0 || Time.FrameCount <= m_LeaveAfterFrame) return;
        // Cleared first, so the scene change runs once.
        m_LeaveAfterFrame = -1;
        var root = UIRoot.Inst;
        root?.Add<LoadPanel>();
        ToolManager.inst.StopAllCoroutines();
        // MainPanel.Close settles money still in flight, so it goes before the save.
        root?.Close<MainPanel>();
        DataContral.SaveData();
        SceneManager.LoadScene("LoadScene");
        root?.Add<LoadPanel>().Show(1f, null);
        root?.Close<FailPanel>();
    }

    public override void Close()
    {
        Get.OnClick.RemoveListener(m_OnGet);
        ADButton.OnClick.RemoveListener(m_OnAD);
        m_LeaveAfterFrame = -1;
    }

    protected internal override void ResetForReopen()
    {
        Money = 0f;
        m_Leaving = false;
        m_AskingAD = false;
        Num.Content = "0";
    }
}
