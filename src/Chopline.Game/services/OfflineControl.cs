using System.Collections;
using System.Globalization;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Keeps a wall-clock stamp in the player record once per second and, when the app gains focus after
/// more than five minutes away, opens the offline earnings offer with the minutes away.
/// </summary>
public sealed class OfflineControl : Behaviour
{
    public const double MinAwayMinutes = 5.0;
    public const int PanelTries = 50;
    public const float TryInterval = 0.2f;

    // The record whose app-start comparison has been made; a new boot loads a new record.
    private static PlayerInfo? s_ComparedRecord;

    public static OfflineControl? Inst { get; private set; }

    public Routine? IShowOfffLinePanel;

    /// <summary>The local time in the packed form of <see cref="PlayerInfo.OfflineTime"/>.</summary>
    public Func<long> NowTime = DataContral.NowTime;

    private bool m_Subscribed;

    protected override void Awake() => Inst = this;

    // The level scene loads long after the app came to the front, so the first controller of a boot
    // takes its first frame as that focus gain; later level scenes only stamp.
    protected override void Start()
    {
        var record = DataContral.playerData;
        if (record == null || !Application.IsFocused) return;
        if (ReferenceEquals(s_ComparedRecord, record))
        {
            SaveTime([]);
            Subscribe();
            return;
        }
        Init();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) Init();
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) EvtDispatcher.RemoveListener(Events.OnTimeChange, SaveTime);
        if (Inst == this) Inst = null;
    }

    public void Init()
    {
        var record = DataContral.playerData;
        if (record == null) return;
        s_ComparedRecord = record;
        if (record.OfflineTime != 0)
        {
            var minutes = GetOfflineTime();
            if (minutes > MinAwayMinutes) Show((float)minutes);
        }
        SaveTime([]);
        Subscribe();
    }

    /// <summary>Minutes from the stored stamp to now, both local; 0 for a stamp that is not a date.</summary>
    public double GetOfflineTime()
    {
        var minutes = MinutesBetween(DataContral.playerData.OfflineTime, NowTime());
        Log.Info("OfflineTime: " + minutes.ToString(CultureInfo.InvariantCulture));
        return minutes;
    }

    public static double MinutesBetween(long stamp, long now)
    {
        try
        {
            return (DateTime.FromBinary(now) - DateTime.FromBinary(stamp)).TotalMinutes;
        }
        catch (ArgumentException)
        {
            Log.Warning("PlayerInfo.OfflineTime " + stamp.ToString(CultureInfo.InvariantCulture) + " is not a date; treated as no stamp");
            return 0.0;
        }
    }

    public void SaveTime(object[] args)
    {
        if (DataContral.playerData != null) DataContral.playerData.OfflineTime = NowTime();
    }

    public void Show(float time)
    {
        if (IShowOfffLinePanel != null) StopCoroutine(IShowOfffLinePanel);
        IShowOfffLinePanel = StartCoroutine(IShowPanel(time));
    }

    private IEnumerator IShowPanel(float time)
    {
        for (var i = 0; i < PanelTries; i++)
        {
            var root = UIRoot.Inst;
            if (root != null && root.Get<TutorialPanel>() == null)
            {
                root.Add<OfflinePanel>().SetTime(time);
                IShowOfffLinePanel = null;
                yield break;
            }
            yield return Wait.Seconds(TryInterval);
        }
        IShowOfffLinePanel = null;
    }

    private void Subscribe()
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        EvtDispatcher.AddListener(Events.OnTimeChange, SaveTime);
    }
}
