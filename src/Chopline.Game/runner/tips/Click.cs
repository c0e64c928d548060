using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Tags a clickable collider with a layer and a purpose; nothing reacts to it yet.</summary>
public sealed class Click : Behaviour
{
    public int Layer;
    public CollisionType Type;
}
