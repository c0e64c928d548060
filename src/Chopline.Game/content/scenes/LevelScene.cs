using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The level scene "S1": the controller with the runner, the runner camera and the effect pool.</summary>
public static class LevelScene
{
    public static void Build()
    {
        var vfx = new GameObject("VFX");
        vfx.AddComponent<ObjectPool>();
        vfx.AddComponent<VFX>();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathq.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        new GameObject("GameContral").AddComponent<GameContral>();
    }
}
