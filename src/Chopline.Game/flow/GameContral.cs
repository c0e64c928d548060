using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The level scene's controller (being built).</summary>
public sealed class GameContral : Behaviour
{
    public static GameContral? Inst { get; private set; }

    protected override void Awake() => Inst = this;
}
