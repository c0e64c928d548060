using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The steering input reader (being built).</summary>
public class InputManager : Behaviour
{
    public static InputManager? Instance { get; protected set; }

    public bool IsReady;
}
