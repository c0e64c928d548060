/*
 * Selects how RandomArea draws a point: Square over a rectangle, otherwise by angle and radius.
 */
namespace Chopline.Game;

public enum AreaType
{
    Square = 0,
    Circle = 1,
}
