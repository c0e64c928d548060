using System.Text;
using System.Text.Json;

namespace Chopline.Engine;

/// <summary>
/// The keyed save store: one UTF-8 JSON file per key, "&lt;key&gt;.json", in the save directory, holding the
/// record's public fields. The store holds an OS lock on "save.lock" for its lifetime, so a second game on
/// the same directory cannot interleave its writes: that one warns and plays without saving. No method
/// throws for a disk problem; problems are logged as errors naming the file.
/// </summary>
public sealed class SaveStore : IDisposable
{
    public const string LockFileName = "save.lock";

    private const int MaxKeyLength = 100;

    private FileStream? m_Lock;
    private readonly bool m_Detached;
    private string m_SavingOff = "";
    private bool m_SkipLogged;

    public SaveStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            m_SavingOff = $"the save folder {Directory} cannot be created";
            Log.Error($"Cannot create the save folder {Directory} ({SaveFile.OneLine(e.Message)}); this run plays without saving");
            return;
        }
        TakeLock();
        if (m_Lock != null) RemoveUnfinishedWrites();
    }

    private SaveStore()
    {
        Directory = "";
        m_Detached = true;
        m_SavingOff = "no game host has opened a save folder";
    }

    public string Directory { get; }

    /// <summary>False when this run plays without saving (folder locked by another game, not writable, or the store closed).</summary>
    public bool CanSave => m_Lock != null;

    public static string DefaultDirectory() => SaveLocation.Default();

    /// <summary>A store that holds nothing and saves nothing, for code that runs before any host.</summary>
    internal static SaveStore Detached() => new();

    public bool Exists(string key)
    {
        var path = PathOf(key);
        return !m_Detached && (File.Exists(path) || File.Exists(path + ".bak"));
    }

    /// <summary>
    /// The record stored under the key. A file that cannot be used is moved aside and the backup is tried;
    /// when neither gives a record, <paramref name="missing"/> is returned. Fields absent from the file are zero.
    /// </summary>
    public T? Load<T>(string key, T? missing = default) where T : class
    {
        var path = PathOf(key);
        if (m_Detached) return missing;
        var backup = path + ".bak";
        if (File.Exists(path))
        {
            if (SaveFile.TryRead(path, typeof(T), out var error) is T record) return record;
            var next = File.Exists(backup) ? "trying the backup" : $"no backup, so '{key}' loads as missing";
            SetAside(path, error, next);
        }
        if (!File.Exists(backup)) return missing;
        if (SaveFile.TryRead(backup, typeof(T), out var backupError) is T restored)
        {
            Log.Error(File.Exists(path)
                ? $"Loaded '{key}' from the backup {backup}; the damaged {path} is left in place"
                : $"Loaded '{key}' from the backup {backup} in place of {path}");
            return restored;
        }
        SetAside(backup, backupError, $"'{key}' loads as missing");
        return missing;
    }

    /// <summary>Writes the record atomically, keeping the previous copy as "&lt;key&gt;.json.bak". Never throws for a disk problem.</summary>
    public void Save<T>(string key, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var path = PathOf(key);
        if (m_Lock == null)
        {
            if (!m_SkipLogged) Log.Warning($"Save of '{key}' skipped: {m_SavingOff}; later saves of this run are skipped too");
            m_SkipLogged = true;
            return;
        }
        var type = record.GetType();
        try
        {
            // The file being replaced becomes the backup, so a damaged one is set aside first rather than
            // pushing the last good copy out.
            if (File.Exists(path) && SaveFile.TryRead(path, type, out var error) == null
                && !SetAside(path, error, "saving over it"))
            {
                Log.Error($"Save of '{key}' skipped: the damaged {path} could not be moved aside");
                return;
            }
            SaveFile.WriteAtomically(path, path + ".bak", stream => JsonSerializer.Serialize(stream, record, type, SaveJson.Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Cannot save '{key}' to {path} ({SaveFile.OneLine(e.Message)}); the previous save is kept");
        }
    }

    public void Dispose()
    {
        if (m_Lock == null) return;
        m_Lock.Dispose();
        m_Lock = null;
        m_SavingOff = "the save store was closed";
    }

    private void TakeLock()
    {
        var lockPath = Path.Combine(Directory, LockFileName);
        try
        {
            m_Lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            m_Lock.SetLength(0);
            m_Lock.Write(Encoding.UTF8.GetBytes(Environment.ProcessId + "\n"));
            m_Lock.Flush();
        }
        catch (UnauthorizedAccessException e)
        {
            m_Lock?.Dispose();
            m_Lock = null;
            m_SavingOff = $"the save folder {Directory} is not writable";
            Log.Error($"Cannot write to the save folder {Directory} ({SaveFile.OneLine(e.Message)}); this run plays without saving");
        }
        catch (IOException e) when (!HeldByAnotherGame(lockPath))
        {
            m_Lock?.Dispose();
            m_Lock = null;
            m_SavingOff = $"the save folder {Directory} is not writable";
            Log.Error($"Cannot write to the save folder {Directory} ({SaveFile.OneLine(e.Message)}); this run plays without saving");
        }
        catch (IOException e)
        {
            m_Lock?.Dispose();
            m_Lock = null;
            m_SavingOff = $"another game holds {lockPath}";
            Log.Warning($"Cannot lock {lockPath} ({SaveFile.OneLine(e.Message)}); another game may be using this save folder, so this run plays without saving");
        }
    }

    /// <summary>
    /// Whether the lock failed because another game holds it, rather than because the folder refuses writes
    /// (a read-only or full file system): a held lock cannot even be opened for reading.
    /// </summary>
    private static bool HeldByAnotherGame(string lockPath)
    {
        if (!File.Exists(lockPath)) return false;
        try
        {
            using var probe = new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Only a run holding the lock gets here, so no other writer can own these.
    private void RemoveUnfinishedWrites()
    {
        try
        {
            foreach (var temp in System.IO.Directory.EnumerateFiles(Directory, "*.json.tmp-*")) SaveFile.TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list the save folder {Directory}: {SaveFile.OneLine(e.Message)}");
        }
    }

    private static bool SetAside(string path, string? reason, string next)
    {
        var aside = SaveFile.MoveAside(path, out var moveError);
        if (aside != null) Log.Error($"Save file {path} cannot be read ({reason}); moved it to {aside}; {next}");
        else Log.Error($"Save file {path} cannot be read ({reason}) and cannot be moved aside ({moveError}); it is left in place; {next}");
        return aside != null;
    }

    private string PathOf(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.Length > MaxKeyLength || key[0] == '.' || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            throw new ArgumentException($"save key '{key}' must be 1 to {MaxKeyLength} ASCII letters, digits, '_', '-' or '.', not starting with '.'", nameof(key));
        return Path.Combine(Directory, key + ".json");
    }
}
