namespace Chopline.Engine;

/// <summary>The platform services of the running game.</summary>
public static class EngineServices
{
    public static SaveStore Saves { get; private set; } = new(Path.GetTempPath());

    internal static void Reset(SaveStore saves)
    {
        Saves = saves;
    }
}
