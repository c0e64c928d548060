using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Desktop;

/// <summary>The state a replay checks against its recording: the scene, and the progress no object shows.</summary>
internal static class GameChecksum
{
    public static uint Current()
    {
        var hash = StateChecksum.OfScene();
        if (!DataContral.IsLoaded) return hash;
        StateChecksum.Mix(ref hash, DataContral.CurrentWorld.Money);
        StateChecksum.Mix(ref hash, (uint)DataContral.playerData!.Level);
        return hash;
    }
}
