using System.Globalization;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// Records the run: into the --record file when the run ends, and in a development start, on F9, the
/// last <see cref="BugReportSeconds"/> seconds as a replay file in the save folder's "replays" folder.
/// Such a file holds the run from its start, so it replays exactly; it is marked so that a window replay
/// runs the earlier part without drawing and shows the last seconds.
/// </summary>
internal sealed class RunRecording : IRunTape
{
    public const Key BugReportKey = Key.F9;
    public const double BugReportSeconds = 60;
    public const string ReplayFolder = "replays";

    private readonly InputRecorder m_Recorder = new(GameChecksum.Current) { RecentSeconds = BugReportSeconds };
    private readonly List<KeyValuePair<string, string>> m_Header;
    private readonly List<KeyValuePair<string, byte[]>> m_Saves;
    private readonly string? m_RecordPath;
    private readonly string? m_BugReportFolder;
    private bool m_BugKeyHeld;

    private RunRecording(LaunchOptions options, int seed, string saveDirectory)
    {
        m_Header = ReplayHeader.For(options, seed);
        m_Saves = SaveFolderCopy.Read(saveDirectory);
        m_RecordPath = options.RecordPath;
        if (options.DevelopmentStart) m_BugReportFolder = Path.Combine(saveDirectory, ReplayFolder);
        m_Recorder.FrameKept += OnFrameKept;
    }

    /// <summary>A recording when the run asks for one or is a development start; null otherwise. Read the saves before the host opens them.</summary>
    public static RunRecording? For(LaunchOptions options, int seed, string saveDirectory) =>
        options.RecordPath != null || options.DevelopmentStart ? new RunRecording(options, seed, saveDirectory) : null;

    public bool RunIsOver => false;

    public bool FastForwarding => false;

    public bool LastFrameNext => false;

    public void Attach(GameHost host) => host.FrameHook = m_Recorder;

    public int Finish()
    {
        if (m_RecordPath == null) return 0;
        var written = TryWrite(m_RecordPath, null);
        if (written) Log.Info($"record: {m_Recorder.FrameCount} frames ({m_Recorder.Seconds:F1} s) written to {m_RecordPath}");
        return written ? 0 : 1;
    }

    private void OnFrameKept(InputFeed input)
    {
        var held = input.IsKeyHeld(BugReportKey);
        var pressed = held && !m_BugKeyHeld;
        m_BugKeyHeld = held;
        if (!pressed || m_BugReportFolder == null) return;
        var stem = Path.Combine(m_BugReportFolder, "chopline-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ReplayTape.Extension;
        for (var n = 2; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayTape.Extension;
        if (TryWrite(path, BugReportSeconds))
            Log.Info($"replay: the last {BugReportSeconds:F0} s written to {path}; watch it with --replay {path}");
    }

    private bool TryWrite(string path, double? watchLast)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory != null) Directory.CreateDirectory(directory);
            var temp = path + ".tmp";
            using (var file = File.Create(temp)) m_Recorder.Tape(m_Header, m_Saves, watchLast).Write(file);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"record: cannot write {path}: {e.Message}");
            return false;
        }
    }
}
