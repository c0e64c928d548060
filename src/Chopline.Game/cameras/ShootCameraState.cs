namespace Chopline.Game;

/// <summary>The battle camera's presets.</summary>
public enum ShootCameraState
{
    Side = 0,
    Behind = 1,
}
