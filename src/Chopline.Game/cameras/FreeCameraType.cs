/*
 * Names the presets whose values index FreeCameraControl's offset and angle arrays.
 */
namespace Chopline.Game;

public enum FreeCameraType
{
    Normal = 0,
    Focus = 1,
    Death = 2,
    FirstPerson = 3,
    Custom = 4,
}
