namespace Chopline.Engine;

/// <summary>The keyed save store: one JSON file per key in the save directory.</summary>
public sealed class SaveStore
{
    public SaveStore(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    public static string DefaultDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "chopline");

    public bool Exists(string key) => File.Exists(Path.Combine(Directory, key + ".json"));

    public T? Load<T>(string key, T? missing = default) where T : class
    {
        _ = key;
        return missing;
    }

    public void Save<T>(string key, T record) where T : class
    {
        _ = key;
        _ = record;
    }
}
