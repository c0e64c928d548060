/*
 * Runs a tutorial step that waits for a click or an event. Start looks up the target, places the
 * hand, and registers both a click callback and an event listener; either one only sets isFinish.
 * End then undoes the panel and listener setup and calls OnComplete.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Points the hand at a target until the player clicks it (UI targets) or the finish event is raised.</summary>
public sealed class ClickTutorial : BaseTutorial
{
    public Func<Transform?> GetTargetTra;
    public Action? OnComplete;
    public Transform? ClickTarget;
    public bool IsUI;
    public bool ChangeInfoPos;
    public string ShowInfo = "";
    public Events evt = Events.None;
    public bool IsRotate;
    public Vector3 Offset;

    private Action<object[]>? m_OnEvt;

    public ClickTutorial(TutorialPanel pnl, bool isui, Vector3 offset, Func<Transform?> func, Action? onComplete, bool isRotate)
        : this(pnl, isui, offset, func, Events.None, onComplete, isRotate)
    {
    }

    public ClickTutorial(TutorialPanel pnl, bool isui, Vector3 offset, Func<Transform?> func, Events e, Action? onComplete, bool isRotate)
    {
        panel = pnl;
        IsUI = isui;
        Offset = offset;
        // The target is looked up in Start, not here, so it may be created after the step is.
        GetTargetTra = func ?? throw new ArgumentNullException(nameof(func));
        evt = e;
        OnComplete = onComplete;
        IsRotate = isRotate;
    }

    public override void Start()
    {
        ClickTarget = GetTargetTra();
        if (ClickTarget == null || ClickTarget.IsDestroyed)
        {
            Log.Error("ClickTutorial: the step has no target; skipped");
            // A null target tells End that SetTarget was not called, so there is nothing to
            // revoke.
            ClickTarget = null;
            isFinish = true;
            return;
        }
        if (!IsUI) panel.FocusTo(ClickTarget, false);
        panel.MoveFocus(HandPosition(ClickTarget));
        panel.SetTarget(IsUI, IsRotate, ClickTarget.GameObject, () => isFinish = true);
        panel.SetUpdataCB(UpdatePos);
        m_OnEvt = OnEvt;
        // The delegate is kept in a field so that End removes the same one.
        EvtDispatcher.AddListener(evt, m_OnEvt);
    }

    public override void End()
    {
        if (m_OnEvt != null) EvtDispatcher.RemoveListener(evt, m_OnEvt);
        m_OnEvt = null;
        panel.HideInfoScrollBanner();
        panel.SetUpdataCB(null);
        if (ClickTarget != null) panel.RevokeTarget(IsUI);
        // This also runs for a step skipped for lack of a target, so the callback can't assume a
        // click took place.
        OnComplete?.Invoke();
    }

    private void UpdatePos()
    {
        if (ClickTarget == null || ClickTarget.IsDestroyed) return;
        panel.MoveFocus(HandPosition(ClickTarget));
    }

    private void OnEvt(object[] args) => isFinish = true;

    private Vector3 HandPosition(Transform target)
    {
        // Offset is in the target's local space and applies to UI targets only; a world target's
        // position is converted to UI space without it.
        if (IsUI) return target.TransformPoint(Offset);
        return ToolManager.GetUIPos(target.Position);
    }
}
