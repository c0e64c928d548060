/*
 * Shows a banner when it has text, runs StartCB, then listens for evt, whose first arrival marks
 * the step finished whatever arguments it carries.
 */
namespace Chopline.Game;

/// <summary>Shows an optional banner and runs callbacks around a wait for one event.</summary>
public sealed class CustomTutorial : BaseTutorial
{
    public Events evt;
    public Action? StartCB;
    public Action? EndCB;
    public string ShowInfo;

    private Action<object[]>? m_OnEvt;

    public CustomTutorial(TutorialPanel pnl, Events e, Action? start, Action? end, string? Info)
    {
        panel = pnl;
        evt = e;
        StartCB = start;
        EndCB = end;
        ShowInfo = Info ?? "";
    }

    public override void Start()
    {
        if (ShowInfo.Length > 0) panel.ShowInfoScrollBanner(ShowInfo, true);
        StartCB?.Invoke();
        // Listening starts after StartCB, so an evt triggered inside that callback is not counted;
        // End needs the kept delegate to unsubscribe this listener.
        m_OnEvt = _ => isFinish = true;
        EvtDispatcher.AddListener(evt, m_OnEvt);
    }

    public override void End()
    {
        panel.HideInfoScrollBanner();
        EndCB?.Invoke();
        if (m_OnEvt != null) EvtDispatcher.RemoveListener(evt, m_OnEvt);
        m_OnEvt = null;
    }
}
