namespace Chopline.Engine;

/// <summary>The platform services of the running game; each host starts with fresh ones.</summary>
public static class EngineServices
{
    public static SaveStore Saves { get; private set; } = SaveStore.Detached();

    public static IHaptics Haptics { get; private set; } = new SimulatedHaptics();

    public static AdSdk Sdk { get; private set; } = new();

    internal static void Reset(SaveStore saves)
    {
        ArgumentNullException.ThrowIfNull(saves);
        // The previous host's store still holds the folder lock; a game restarted on the same folder needs it.
        if (!ReferenceEquals(Saves, saves)) Saves.Dispose();
        Saves = saves;
        Haptics = new SimulatedHaptics();
        Sdk = new AdSdk();
    }
}
