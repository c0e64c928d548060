/*
 * The numbers index CameraControl's two offset tables, so keep their order.
 */
namespace Chopline.Game;

public enum CameraAnglePreset
{
    Behind = 0,
    Overhead = 1,
    Side = 2,
    Boss = 3,
    Custom = 4,
}
