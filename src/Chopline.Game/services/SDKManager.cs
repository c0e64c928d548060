using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The game's one door to the ad and analytics SDK and to haptics. Every analytics event and ad request is
/// also one informational log line starting "TandemText:SendEvent:".
/// </summary>
public sealed class SDKManager : Behaviour
{
    private const string EventPrefix = "TandemText:SendEvent:";

    // Room for any event line; the lines are put together on the stack, not in new strings.
    private const int LineLength = 512;

    private static readonly (string Name, HapticKind Kind)[] s_Haptics =
    {
        ("warning", HapticKind.Warning),
        ("failure", HapticKind.Failure),
        ("success", HapticKind.Success),
        ("light", HapticKind.Light),
        ("medium", HapticKind.Medium),
        ("heavy", HapticKind.Heavy),
        ("default", HapticKind.Default),
        ("vibrate", HapticKind.Vibrate),
        ("selection", HapticKind.Selection),
    };

    public static SDKManager? Inst { get; private set; }

    public bool IsReadey;

    protected override void Awake()
    {
        Inst = this;
        IsReadey = false;
        Objects.DontDestroyOnLoad(GameObject);
        EngineServices.Sdk.AddReadyListener(() => IsReadey = true);
    }

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    public void Init()
    {
        EvtDispatcher.AddListener(Events.OnTimeChange, OnTimeChange);
        // The deployment settings are read at start, so a damaged file is reported then, not never.
        _ = Const.Sdk;
        EngineServices.Sdk.Initialize();
    }

    private void OnTimeChange(object[] args)
    {
    }

    public void LevelStart(int level)
    {
        Log.Info(new LogLine(stackalloc char[LineLength]).Append(EventPrefix).Append(level).Append("LevelStart").Text);
        EngineServices.Sdk.LevelStarted(level);
    }

    public void LevelEnd(int level, bool isWin)
    {
        Log.Info(new LogLine(stackalloc char[LineLength]).Append(EventPrefix).Append(level).Append(isWin ? "LevelEnd-Win" : "LevelEnd-Fail").Text);
        if (isWin) EngineServices.Sdk.LevelCompleted(level);
        else EngineServices.Sdk.LevelFailed(level);
    }

    public void SendEvent(string s1, string s2 = "", string s3 = "", string s4 = "")
    {
        var line = new LogLine(stackalloc char[LineLength]).Append(EventPrefix).Append(s1);
        if (s2.Length > 0) line = line.Append(":").Append(s2);
        if (s3.Length > 0) line = line.Append(":").Append(s3);
        if (s4.Length > 0) line = line.Append(":").Append(s4);
        Log.Info(line.Text);
    }

    /// <summary>Events with parameters are accepted and dropped: the SDK has no custom-event channel here.</summary>
    public void SendEvent(string message, IReadOnlyDictionary<string, object> parameters)
    {
        _ = message;
        _ = parameters;
    }

    public void TriggerHaptic(string type)
    {
        if (DataContral.playerData is not { HasVibrations: true }) return;
        foreach (var (name, kind) in s_Haptics)
        {
            if (string.Equals(name, type, StringComparison.Ordinal))
            {
                EngineServices.Haptics.Play(kind);
                return;
            }
        }
    }

    public bool IsRewardADReady() => true;

    /// <summary>
    /// Logs the request and shows the rewarded video, which stops scaled time until the player closes it;
    /// value then hears once, on the main thread, whether the reward was earned.
    /// </summary>
    public void ShowRewardAD(string evtName, Action<bool> value)
    {
        SendEvent("RewardAD", "Adclick", evtName, "");
        EngineServices.Sdk.ShowRewarded(evtName, value);
    }

    public bool IsInterstitialADReady() => true;

    public void ShowInterstitialAD(string evtName)
    {
        if (DataContral.playerData is { Level: > 2 }) SendEvent("Interstitial", "Adclick", evtName, "");
    }

    public void InitAD()
    {
    }
}
