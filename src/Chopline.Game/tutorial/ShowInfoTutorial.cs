/*
 * Runs OnStart, then opens the panel's info box; a click on its background sets isFinish, and End
 * closes the box and drops the click listener.
 */
namespace Chopline.Game;

/// <summary>Shows the info box until the player clicks it.</summary>
public sealed class ShowInfoTutorial : BaseTutorial
{
    public string Info;
    public Action? OnStart;

    public ShowInfoTutorial(TutorialPanel pnl, string info, Action? startCb)
    {
        panel = pnl;
        Info = info ?? "";
        OnStart = startCb;
    }

    public override void Start()
    {
        OnStart?.Invoke();
        panel.ShowInfo(Info, () => isFinish = true);
    }

    public override void End() => panel.CloseInfo();
}
