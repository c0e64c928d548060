/*
 * Drives the work that goes on across scene loads. Each frame runs the frame callbacks, the buffs
 * and any save that is due, then adds the frame time to a counter that sends a tick once it
 * reaches a second. GameContral counts its play time from that tick.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The persistent ticker: per-frame callbacks, the timed buffs, the one-second <see cref="Events.OnTimeChange"/>
/// and the autosave on every focus change and at quit.
/// </summary>
public sealed class GameSupport : Behaviour
{
    public static GameSupport? Inst { get; private set; }

    public float UpdateTimeValue;

    public event Action? OnUpdata;

    protected override void Awake()
    {
        Inst = this;
        Objects.DontDestroyOnLoad(GameObject);
        UpdateTimeValue = 0f;
    }

    public static void Init() => BuffMgr.Inst.Init();

    protected override void Update()
    {
        OnUpdata?.Invoke();
        BuffMgr.Inst.BuffUpdate();
        if (Input.GetKeyDown(Key.Space) && GameLaunch.DevelopmentStart) UIRoot.Inst?.Get<MainPanel>()?.SetMoney(1000);
        DataContral.SaveIfDue();
        UpdateTimeValue += Time.DeltaTime;
        if (UpdateTimeValue >= 1f)
        {
            UpdateTimeValue = 0f;
            // The counter is already back at zero here, so a second that passes before the records
            // load is dropped, not sent late.
            if (DataContral.gameData == null) return;
            DataContral.gameData.GameTime++;
            EvtDispatcher.Trigger(Events.OnTimeChange);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => DataContral.SaveData();

    protected override void OnApplicationQuit() => DataContral.SaveData();

    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }
}
