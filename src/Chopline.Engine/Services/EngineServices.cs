namespace Chopline.Engine;

/// <summary>The platform services of the running game; each host starts with fresh ones.</summary>
public static class EngineServices
{
    public static SaveStore Saves { get; private set; } = SaveStore.Detached();

    public static IHaptics Haptics { get; private set; } = new SimulatedHaptics();

    public static AdSdk Sdk { get; private set; } = new();

    internal static void Reset(string saveDirectory)
    {
        // The previous host's store holds the folder lock until now; a game restarted on the same folder needs it.
        Saves.Dispose();
        Saves = new SaveStore(saveDirectory);
        Haptics = new SimulatedHaptics();
        Sdk = new AdSdk();
    }
}
