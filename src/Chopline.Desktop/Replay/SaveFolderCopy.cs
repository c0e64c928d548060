using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>The save files a run starts from: read into a recording, written back for its replay.</summary>
internal static class SaveFolderCopy
{
    public static List<KeyValuePair<string, byte[]>> Read(string directory)
    {
        var saves = new List<KeyValuePair<string, byte[]>>();
        if (!Directory.Exists(directory)) return saves;
        foreach (var path in Directory.EnumerateFiles(directory).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (!ReplayTape.IsSaveFileName(name) || new FileInfo(path).LinkTarget != null) continue;
            try
            {
                saves.Add(new(name, File.ReadAllBytes(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"record: {path} cannot be read into the recording ({e.Message}); its replay starts without it");
            }
        }
        return saves;
    }

    /// <summary>True when the folder holds no save file: a replay may play there without touching anyone's progress.</summary>
    public static bool HoldsNoSaves(string directory) =>
        !Directory.Exists(directory) || !Directory.EnumerateFiles(directory).Any(f => ReplayTape.IsSaveFileName(Path.GetFileName(f)));

    public static void Write(string directory, IEnumerable<KeyValuePair<string, byte[]>> saves)
    {
        Directory.CreateDirectory(directory);
        foreach (var (name, data) in saves)
        {
            // The names were checked when the tape was read; this keeps every write inside the folder whatever the caller.
            if (!ReplayTape.IsSaveFileName(name)) throw new InvalidDataException($"'{name}' is not a save file name");
            File.WriteAllBytes(Path.Combine(directory, name), data);
        }
    }
}
