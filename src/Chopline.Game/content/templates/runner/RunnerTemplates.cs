using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Registers the runner's templates: the character, the pooled thrown axe and the camera rig.</summary>
public static class RunnerTemplates
{
    public const string PlayerPath = "Player/Runner";
    public const string AxePath = Axe_Hand.AxeEffect;
    public const string CameraPath = "Camera/Runner";

    public static void Register()
    {
        Resources.Register(PlayerPath, RunnerTemplate.Build);
        Resources.Register(AxePath, AxeTemplate.Build);
        Resources.Register(CameraPath, RunnerCameraTemplate.Build);
    }
}
