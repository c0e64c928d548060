namespace Chopline.Game;

/// <summary>One tutorial step: started when it becomes current, ended on the runner pass after it reports finished.</summary>
public class BaseTutorial
{
    public TutorialPanel panel = null!;
    public bool isFinish;

    public virtual bool IsFinish() => isFinish;

    public virtual void Start()
    {
    }

    public virtual void End()
    {
    }
}
