namespace Chopline.Game;

/// <summary>Waits until its condition holds; the condition is asked on every runner pass.</summary>
public sealed class TutorialCondition : BaseTutorial
{
    public Func<bool>? func;
    public Action? onStart;
    public object? oneFrame;

    public TutorialCondition(TutorialPanel pnl, Func<bool>? Func, Action? OnStart)
    {
        panel = pnl;
        func = Func;
        onStart = OnStart;
    }

    public override bool IsFinish() => isFinish || (func != null && func());

    public override void Start() => onStart?.Invoke();
}
