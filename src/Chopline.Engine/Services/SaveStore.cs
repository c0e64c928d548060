using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Chopline.Engine;

/// <summary>
/// The keyed save store: one UTF-8 JSON file per key, "&lt;key&gt;.json", in the save directory, holding the
/// record's public fields. The store holds an OS lock on "save.lock" for its lifetime, so a second game on
/// the same directory cannot interleave its writes: that one warns and plays without saving. No method
/// throws for a disk problem; a problem is logged once, as an error naming the file, and the next save
/// tries again. Nothing in the folder is opened through a link. A save after the first of a key in a run
/// allocates nothing: the record is encoded into a buffer kept for it, and the file it replaces is checked
/// against the bytes last written rather than read back as a record.
/// </summary>
public sealed class SaveStore : IDisposable
{
    public const string LockFileName = "save.lock";

    private const int MaxKeyLength = 100;

    private readonly bool m_Detached;
    private readonly HashSet<string> m_Failing = new();

    // How each key's file was mended when it loaded: a file that mends is no damaged file to set aside.
    private readonly Dictionary<string, SaveMend> m_Mends = new();
    private readonly Dictionary<string, Slot> m_Slots = new();
    private readonly SaveEncoder m_Encoder = new();
    private byte[] m_Scratch = new byte[16 * 1024];
    private FileStream? m_Lock;
    private string m_SavingOff = "";
    private bool m_SkipLogged;

    // The lock was refused for a reason that may pass (a full or read-only disk, a missing folder), so a
    // later save tries to take it again.
    private bool m_LockMayComeBack;

    public SaveStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
        if (TakeLock(quiet: false)) RemoveUnfinishedWrites();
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
        return !m_Detached && (Present(path) || Present(path + ".bak"));
    }

    /// <summary>
    /// The record stored under the key. A file that cannot be used (damaged, a link, a folder) is moved aside
    /// and the backup is tried; when neither gives a record, <paramref name="missing"/> is returned. Fields
    /// absent from the file are zero. With <paramref name="mend"/>, a file whose fields it had to put right
    /// is copied aside as it was, and each field mended is one error line naming the file.
    /// </summary>
    public T? Load<T>(string key, T? missing = default, SaveMend? mend = null) where T : class
    {
        var path = PathOf(key);
        if (m_Detached) return missing;
        if (mend != null) m_Mends[key] = mend;
        var backup = path + ".bak";
        if (Present(path))
        {
            if (Read<T>(path, mend, out var error) is { } record) return record;
            var next = Present(backup) ? "trying the backup" : $"no backup, so '{key}' loads as missing";
            SetAside(path, error, next);
        }
        if (!Present(backup)) return missing;
        if (Read<T>(backup, mend, out var backupError) is { } restored)
        {
            Log.Error(Present(path)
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
        SaveCodecWarmUp.Begin(record.GetType(), record);
        var slot = SlotOf(key);
        var path = slot.Path;
        if (m_Lock == null && !TakeLockAgain())
        {
            if (!m_SkipLogged) Log.Warning($"Save of '{key}' skipped: {m_SavingOff}; later saves of this run are skipped too");
            m_SkipLogged = true;
            return;
        }
        var type = record.GetType();
        var backup = slot.Backup;
        try
        {
            // A folder removed while the game runs comes back with the next save.
            if (SafeFile.KindAt(Directory) == FileKind.None) System.IO.Directory.CreateDirectory(Directory);
            // The file being replaced becomes the backup, so a damaged one (or a link or a folder in its
            // place) is set aside first rather than pushing the last good copy out. The file this store
            // wrote last is good as it is.
            if (Present(path) && !slot.Holds(ref m_Scratch)
                && SaveFile.TryRead(path, type, m_Mends.GetValueOrDefault(key), out var error, out _, out _) == null
                && !SetAside(path, error, "saving over it"))
            {
                Failed(key, $"Save of '{key}' skipped: {path} could not be moved aside");
                return;
            }
            if (SafeFile.KindAt(backup) is var kind and not (FileKind.None or FileKind.File) && !SetAside(backup, Describe(kind), "saving without it"))
            {
                Failed(key, $"Save of '{key}' skipped: {backup} could not be moved aside");
                return;
            }
            slot.Forget();
            var bytes = m_Encoder.Encode(record, type);
            var unsynced = SaveFile.WriteAtomically(path, backup, slot.Temp, Directory, bytes);
            slot.Remember(bytes);
            if (m_Failing.Remove(key)) Log.Info($"Saved '{key}' to {path} again");
            if (unsynced != null) Failed(key, $"Saved '{key}' to {path}, but the folder could not be flushed ({unsynced}); a power cut may undo this save");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            var kept = Present(path) ? "the previous save is kept" : "there is no previous save of it";
            Failed(key, $"Cannot save '{key}' to {path} ({SaveFile.OneLine(e.Message)}); {kept}; the next save tries again");
        }
    }

    public void Dispose()
    {
        m_LockMayComeBack = false;
        if (m_Lock == null) return;
        m_Lock.Dispose();
        m_Lock = null;
        m_SavingOff = "the save store was closed";
    }

    /// <summary>Logs the first failure of a streak for the key; the rest stay quiet until a save succeeds.</summary>
    private void Failed(string key, string message)
    {
        if (m_Failing.Add(key)) Log.Error(message);
    }

    private bool TakeLockAgain()
    {
        if (!m_LockMayComeBack || !TakeLock(quiet: true)) return false;
        Log.Info($"The save folder {Directory} can be written again; saving");
        m_SkipLogged = false;
        return true;
    }

    private bool TakeLock(bool quiet)
    {
        var lockPath = Path.Combine(Directory, LockFileName);
        FileStream? stream = null;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            stream = SafeFile.OpenOrCreate(lockPath);
            if (!SafeFile.TryLock(stream, lockPath))
            {
                stream.Dispose();
                HeldElsewhere(lockPath, "it is locked");
                return false;
            }
            WriteOwner(stream);
            m_Lock = stream;
            m_LockMayComeBack = false;
            return true;
        }
        catch (UnsafePathException e)
        {
            stream?.Dispose();
            m_LockMayComeBack = false;
            m_SavingOff = $"{lockPath} {e.What}";
            Log.Error($"{lockPath} {e.What}; the game does not follow it, so this run plays without saving");
        }
        catch (IOException e) when (stream == null && HeldByAnotherGame(lockPath))
        {
            HeldElsewhere(lockPath, SaveFile.OneLine(e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            m_LockMayComeBack = true;
            m_SavingOff = $"the save folder {Directory} is not writable";
            if (!quiet) Log.Error($"Cannot write to the save folder {Directory} ({SaveFile.OneLine(e.Message)}); this run plays without saving until it can");
        }
        return false;
    }

    private void HeldElsewhere(string lockPath, string reason)
    {
        m_LockMayComeBack = false;
        m_SavingOff = $"another game holds {lockPath}";
        Log.Warning($"Cannot lock {lockPath} ({reason}); another game may be using this save folder, so this run plays without saving");
    }

    // Who holds the folder, for a person looking at it; a full disk must not cost the lock itself.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes(Environment.ProcessId + "\n"));
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Where the lock is taken by opening the file unshared: whether opening failed because another game
    /// holds it, rather than because the folder refuses writes (a held lock cannot even be opened for reading).
    /// </summary>
    private static bool HeldByAnotherGame(string lockPath)
    {
        if (UnixFile.Supported || !File.Exists(lockPath)) return false;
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
            foreach (var temp in System.IO.Directory.EnumerateFileSystemEntries(Directory, "*.json.tmp-*"))
            {
                if (SafeFile.KindAt(temp) is FileKind.File or FileKind.Link) SaveFile.TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list the save folder {Directory}: {SaveFile.OneLine(e.Message)}");
        }
    }

    /// <summary>Whether anything is at the path: a file, a link, a folder. When that cannot be told, the read that follows says why.</summary>
    private static bool Present(string path)
    {
        try
        {
            return SafeFile.KindAt(path) != FileKind.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static T? Read<T>(string path, SaveMend? mend, out string? error) where T : class
    {
        if (SaveFile.TryRead(path, typeof(T), mend, out error, out var mended, out var original) is not T record) return null;
        SaveCodecWarmUp.Begin(typeof(T), record);
        if (original == null) return record;
        var aside = SaveFile.CopyAside(path, original, out var copyError);
        var kept = aside != null ? $"the original is kept as {aside}" : $"the original could not be kept aside ({copyError})";
        foreach (var change in mended) Log.Error($"Save file {path}: {change}; {kept}");
        return record;
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "is a symbolic link",
        FileKind.Directory => "is a folder, not a file",
        _ => "is not a plain file (a pipe, a device or a socket)",
    };

    private static bool SetAside(string path, string? reason, string next)
    {
        var aside = SaveFile.MoveAside(path, out var moveError);
        if (aside != null) Log.Error($"Save file {path} cannot be read ({reason}); moved it to {aside}; {next}");
        else Log.Error($"Save file {path} cannot be read ({reason}) and cannot be moved aside ({moveError}); it is left in place; {next}");
        return aside != null;
    }

    /// <summary>The key's file names, made once per key and run.</summary>
    private Slot SlotOf(string key)
    {
        if (m_Slots.TryGetValue(key, out var slot)) return slot;
        slot = new Slot(PathOf(key));
        m_Slots.Add(key, slot);
        return slot;
    }

    private string PathOf(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.Length > MaxKeyLength || key[0] == '.' || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            throw new ArgumentException($"save key '{key}' must be 1 to {MaxKeyLength} ASCII letters, digits, '_', '-' or '.', not starting with '.'", nameof(key));
        return Path.Combine(Directory, key + ".json");
    }

    /// <summary>One key's file names, and the bytes this store last put in its file.</summary>
    private sealed class Slot(string path)
    {
        private byte[] m_Written = [];
        private int m_Length = -1;

        public string Path { get; } = path;

        public string Backup { get; } = path + ".bak";

        public string Temp { get; } = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

        public bool Holds(ref byte[] scratch) => m_Length >= 0 && SaveFile.Holds(Path, m_Written.AsSpan(0, m_Length), ref scratch);

        /// <summary>Until a write succeeds the file may hold anything (a failed save leaves the old one).</summary>
        public void Forget() => m_Length = -1;

        public void Remember(ReadOnlySpan<byte> bytes)
        {
            if (m_Written.Length < bytes.Length) m_Written = new byte[bytes.Length * 2];
            bytes.CopyTo(m_Written);
            m_Length = bytes.Length;
        }
    }
}
