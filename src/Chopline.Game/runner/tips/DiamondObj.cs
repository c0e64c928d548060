using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Marks a money object of a scene; it carries no behaviour.</summary>
public sealed class DiamondObj : Behaviour
{
}
