using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The running character (being built).</summary>
public class RunPlayer : Behaviour
{
    public static RunPlayer? Inst { get; protected set; }

    public virtual void RefreshValue(bool refreshHand)
    {
    }
}
