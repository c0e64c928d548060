using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The simulated rewarded video: a full-screen card with a countdown, then "Claim" (the reward is earned);
/// "Skip", or leaving by any other way, is not earned. The SDK stops scaled time while it shows, so it
/// counts unscaled time.
/// </summary>
public sealed class RewardedVideoPanel : BasePanel
{
    public const float VideoSeconds = 5f;
    public const int SortLayer = 1100;

    private static AdSdk? s_ListeningTo;

    public Text CountdownTxt = null!;
    public Text PlacementTxt = null!;
    public Image ProgressImg = null!;
    public Button CloseBtn = null!;
    public Button ClaimBtn = null!;
    public RewardedRequest? Request;
    public float Remaining;

    protected override void Awake()
    {
        CountdownTxt = PanelBinding.Get<Text>(this, "Card/Countdown");
        PlacementTxt = PanelBinding.Get<Text>(this, "Card/Placement");
        ProgressImg = PanelBinding.Get<Image>(this, "Card/Bar/Progress");
        CloseBtn = PanelBinding.Get<Button>(this, "Card/Close");
        ClaimBtn = PanelBinding.Get<Button>(this, "Card/Claim");
    }

    /// <summary>Shows the overlay for every rewarded video of the running game's SDK; safe to call again.</summary>
    public static void Listen()
    {
        var sdk = EngineServices.Sdk;
        if (ReferenceEquals(s_ListeningTo, sdk)) return;
        if (s_ListeningTo != null) s_ListeningTo.RewardedShown -= OnRewardedShown;
        sdk.RewardedShown += OnRewardedShown;
        s_ListeningTo = sdk;
    }

    public override void Init()
    {
        base.Init();
        SetCurrentSortLayer(SortLayer);
        CloseBtn.OnClick.AddListener(CloseBtnCB);
        ClaimBtn.OnClick.AddListener(ClaimBtnCB);
    }

    public void Play(RewardedRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A request still open here was left behind by a closed overlay; it must not keep the game paused.
        if (Request is { IsAnswered: false } && !ReferenceEquals(Request, request)) Request.Answer(false);
        Request = request;
        Remaining = VideoSeconds;
        ClaimBtn.GameObject.SetActive(false);
        PlacementTxt.Content = "Reward: " + RewardText(request.Placement);
        Refresh();
    }

    /// <summary>What a placement earns, in the player's words; the placement names are the analytics' own.</summary>
    public static string RewardText(string placement) => placement switch
    {
        "runstrength" => "a free POWER level",
        "runspeed" => "a free SPEED level",
        "runincome" => "a free LENGTH level",
        FailPanel.SkipEvent => "skip this level",
        NewHatPanel.AdPlacement => "a new hat",
        OfflinePanel.AdPlacement => "double offline coins",
        _ => "a free upgrade",
    };

    protected override void Update()
    {
        if (Request == null || Remaining <= 0f) return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        Refresh();
        if (Remaining <= 0f) ClaimBtn.GameObject.SetActive(true);
    }

    public override void CloseBtnCB() => Finish(false);

    public void ClaimBtnCB()
    {
        if (Remaining <= 0f) Finish(true);
    }

    /// <summary>Leaving by any way answers a pending request, so the game never stays paused.</summary>
    public override void Close()
    {
        CloseBtn.OnClick.RemoveListener(CloseBtnCB);
        ClaimBtn.OnClick.RemoveListener(ClaimBtnCB);
        var request = Request;
        Request = null;
        request?.Answer(false);
    }

    private void Finish(bool watched)
    {
        var request = Request;
        Request = null;
        UIRoot.Inst?.Close<RewardedVideoPanel>();
        request?.Answer(watched);
    }

    private void Refresh()
    {
        CountdownTxt.Content = Remaining > 0f
            ? "Reward in " + MathF.Ceiling(Remaining).ToString("0", CultureInfo.InvariantCulture)
            : "Reward ready";
        ProgressImg.FillAmount = 1f - Remaining / VideoSeconds;
    }

    private static void OnRewardedShown(RewardedRequest request)
    {
        var root = UIRoot.Inst;
        if (root == null || !Resources.Contains("UI/" + nameof(RewardedVideoPanel)))
        {
            Log.Warning("Rewarded video '" + request.Placement + "' has no overlay to show it; not watched");
            request.Answer(false);
            return;
        }
        root.Add<RewardedVideoPanel>().Play(request);
    }
}
