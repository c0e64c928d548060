/*
 * Selects how MapParser.ReadValue converts a field's text to a double.
 */
namespace Chopline.Game;

public enum MapFieldType
{
    Float,
    Int,
    Bool,
    DoorType,
}
