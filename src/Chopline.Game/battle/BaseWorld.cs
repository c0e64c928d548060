using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The archery battle's controller (being built).</summary>
public class BaseWorld : Behaviour
{
    public static BaseWorld? Inst { get; protected set; }

    public void GameStart()
    {
    }
}
