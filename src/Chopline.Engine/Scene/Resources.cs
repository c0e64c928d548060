namespace Chopline.Engine;

/// <summary>The packaged resources: a registry from path ("Map/L1", "UI/MainPanel") to template or asset.</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> s_Assets = new(StringComparer.Ordinal);

    public static void Register(string path, Prefab prefab) => RegisterAsset(path, prefab);

    public static void Register(string path, Func<Transform?, GameObject> build) =>
        RegisterAsset(path, new Prefab(path, build));

    /// <summary>Registers any asset (a clip, a config record) under a path; a later registration replaces it.</summary>
    public static void RegisterAsset(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        s_Assets[path] = asset;
    }

    /// <summary>The template at path, or null when nothing is registered there.</summary>
    public static Prefab? Load(string path) => Load<Prefab>(path);

    public static T? Load<T>(string path) where T : class =>
        s_Assets.TryGetValue(path, out var asset) ? asset as T : null;

    public static bool Contains(string path) => s_Assets.ContainsKey(path);

    public static IEnumerable<string> Paths => s_Assets.Keys;

    public static void Clear() => s_Assets.Clear();
}
