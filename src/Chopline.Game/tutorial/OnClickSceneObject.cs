using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A scene object the tutorial can point at in the world.</summary>
public sealed class OnClickSceneObject : Behaviour
{
    public static bool ShowTutorial = true;

    public static void OnPickItem(RaycastHit hit) => Log.Info("distance:" + hit.Distance);
}
