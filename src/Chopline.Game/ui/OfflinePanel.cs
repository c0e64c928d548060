/*
 * Offers coins for time spent away. SetTime turns minutes and earning speed into an amount through
 * Offer and shows it; the close and video buttons both end in Pay, which credits the coins, asks
 * for a save and closes the panel. m_AskingAD holds both buttons back while a video is pending,
 * and m_Paid stops a second payment. SetTime has to run before either button is used, since money
 * starts at zero.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The offline earnings offer: collect it, or watch a rewarded video to double it.</summary>
public sealed class OfflinePanel : BasePanel
{
    public const string AdPlacement = "offline";
    public const float MinMinutes = 5f;
    public const float MaxMinutes = 120f;
    public const float CoinsPerMinute = 0.08f;

    // Above the main panel, which the level controller opens half a second after this panel may have opened.
    public const int SortLayer = 90;

    public Button CloseBtn = null!;
    public Button ADButton = null!;
    public Transform Effect = null!;
    public Text Money = null!;
    public Text CloseTxt = null!;
    public double money;

    private bool m_Paid;
    private bool m_AskingAD;

    protected override void Awake()
    {
        CloseBtn = PanelBinding.Get<Button>(this, "Close");
        ADButton = PanelBinding.Get<Button>(this, "ADButton");
        Effect = Transform.FindRequired("Root/Effect");
        Money = PanelBinding.Get<Text>(this, "Root/Money/Num");
        CloseTxt = PanelBinding.Get<Text>(this, "Close/Text");
        currentSortLayer = SortLayer;
    }

    public override void Init()
    {
        base.Init();
        CloseBtn.OnClick.AddListener(CloseBtnCB);
        ADButton.OnClick.AddListener(ADButtonCB);
    }

    public void SetTime(float time) => SetTime(time, GameContral.EarningSpeed());

    public void SetTime(float time, float earningSpeed)
    {
        money = Offer(time, earningSpeed);
        Money.Content = UIRoot.GetNumStr(money, 0);
        CloseTxt.Content = "get only $" + UIRoot.GetNumStr(money, 0);
    }

    /// <summary>Coins for minutes away: nothing under five minutes, capped at two hours.</summary>
    public static double Offer(float minutes, float earningSpeed)
    {
        // The negated comparison also turns away NaN minutes, which a plain "less than" test would
        // let through.
        if (!(minutes >= MinMinutes) || !float.IsFinite(earningSpeed) || earningSpeed <= 0f) return 0.0;
        // For example, 200 minutes at speed 10 count as 120, giving 120 * 0.08 * 10, about 96
        // coins.
        return Math.Min(minutes, MaxMinutes) * (double)CoinsPerMinute * earningSpeed;
    }

    public override void CloseBtnCB()
    {
        // While a video is pending its answer decides the amount, so a tap on close must not pay
        // first.
        if (m_AskingAD) return;
        Pay(money);
    }

    public void ADButtonCB()
    {
        if (m_Paid || m_AskingAD) return;
        var ad = ADButton.GetComponent<ADButton>();
        if (ad == null) return;
        // Set before the call, because a callback run at once would clear it too early and leave
        // the buttons blocked.
        m_AskingAD = true;
        ad.ShowRewardAD(AdPlacement, watched =>
        {
            m_AskingAD = false;
            Pay(watched ? money * 2 : money);
        });
    }

    public override void Close()
    {
        CloseBtn.OnClick.RemoveListener(CloseBtnCB);
        ADButton.OnClick.RemoveListener(ADButtonCB);
    }

    private void Pay(double amount)
    {
        if (m_Paid) return;
        m_Paid = true;
        var main = UIRoot.Inst?.Get<MainPanel>();
        // An open main panel is handed the amount and the button's position; without one the coins
        // go straight to the current world.
        if (main != null) main.ShowMoney(CloseBtn.Transform.Position, amount, false);
        else if (amount > 0 && DataContral.Player != null) DataContral.CurrentWorld.Money += (float)amount;
        DataContral.SaveSoon();
        UIRoot.Inst?.Close<OfflinePanel>();
    }
}
