/*
 * Lists the purposes a Click can carry, None being the default.
 */
namespace Chopline.Game;

public enum CollisionType
{
    None = 0,
    MeatArea = 1,
    Unlock = 2,
}
