/*
 * Picks which built-in condition, if any, a RedPoint wires up in Awake.
 */
namespace Chopline.Game;

public enum RedPointType
{
    None = 0,
    FreePeopleFull = 1,
}
