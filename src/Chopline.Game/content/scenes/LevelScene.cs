using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The level scene "S1": the effect pool, the sun, the controller with the runner among its children, the
/// input reader and the runner camera. The controller builds the map itself.
/// </summary>
public static class LevelScene
{
    public const string RunnerPath = "Player/Runner";
    public const string CameraPath = "Camera/Runner";

    public static void Build()
    {
        var vfx = new GameObject("VFX");
        vfx.AddComponent<ObjectPool>();
        vfx.AddComponent<VFX>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathq.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.AmbientColor = new Color(0.45f, 0.48f, 0.55f);

        var controller = new GameObject("GameContral");
        Spawn(RunnerPath, controller.Transform);
        controller.AddComponent<GameContral>();

        new GameObject("InputManager").AddComponent<InputManager>();
        Spawn(CameraPath, null);
        new GameObject("OfflineControl").AddComponent<OfflineControl>();
        if (GameLaunch.Autoplay) new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
    }

    private static void Spawn(string path, Transform? parent)
    {
        var template = Resources.Load(path);
        if (template == null) Log.Error($"the level scene needs a template at \"{path}\"");
        else template.Instantiate(parent);
    }
}
