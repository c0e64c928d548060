/*
 * Chooses what a UI_3D board's button does; a click is acted on there only for NextLevel.
 */
namespace Chopline.Game;

public enum UI_3DType
{
    None = 0,
    NextLevel = 1,
}
