using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// Replays a recorded run: its command line, seed and saves restored, its frames played in place of the
/// live input. It plays in a save folder of its own (an empty --save-dir, or a new temporary one), never
/// over anyone's progress. A replay that drifts says so and ends with exit code 3.
/// </summary>
internal sealed class RunReplay : IRunTape
{
    public const int DriftExitCode = 3;

    private readonly ReplayTape m_Tape;
    private readonly string m_Path;
    private readonly string m_Suspects;
    private InputReplayer? m_Replayer;

    private RunReplay(string path, ReplayTape tape, LaunchOptions options, string saveDirectory, string suspects)
    {
        m_Path = path;
        m_Tape = tape;
        Options = options;
        SaveDirectory = saveDirectory;
        m_Suspects = suspects;
    }

    /// <summary>The recorded options with this launch's own (headless, frames, screenshot, fps, frame log, window) on top.</summary>
    public LaunchOptions Options { get; }

    public string SaveDirectory { get; }

    public bool RunIsOver => m_Replayer is { Finished: true } || m_Replayer is { Drifted: true } && Options.Headless;

    public bool LastFrameNext => m_Replayer is { Drifted: false } r && r.Frame == m_Tape.FrameCount - 1;

    public bool FastForwarding => m_Replayer is { FastForwarding: true } && !Options.Headless;

    /// <summary>Reads the tape and prepares its save folder; false with the reason when it cannot be replayed.</summary>
    public static bool TryOpen(LaunchOptions launch, LaunchCommand command, out RunReplay? replay, out string error)
    {
        replay = null;
        var path = launch.ReplayPath!;
        ReplayTape tape;
        try
        {
            using var file = File.OpenRead(path);
            tape = ReplayTape.Read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--replay {path}: {e.Message}";
            return false;
        }
        var recordedArgs = ReplayHeader.RecordedArgs(tape.Options);
        // The file may come from anyone: only the options a recording writes are taken from it, so it
        // cannot choose where this launch writes (a save folder, a recording, a screenshot).
        if (ReplayHeader.ForeignOption(recordedArgs) is { } foreign)
        {
            error = $"--replay {path}: its recorded options hold {foreign}, which a recording never writes";
            return false;
        }
        if (command.TryParse(recordedArgs, out var errors) is not { } recorded)
        {
            error = $"--replay {path}: its recorded options do not parse here: {string.Join("; ", errors)}";
            return false;
        }
        var options = recorded with
        {
            Headless = launch.Headless,
            Frames = launch.Frames,
            ScreenshotPath = launch.ScreenshotPath,
            Fps = launch.Fps,
            FrameLogPath = launch.FrameLogPath,
            WindowWidth = launch.WindowSizeGiven ? launch.WindowWidth : recorded.WindowWidth,
            WindowHeight = launch.WindowSizeGiven ? launch.WindowHeight : recorded.WindowHeight,
            ReplayPath = path,
        };
        string saveDirectory;
        if (launch.SaveDirectory is { } given)
        {
            saveDirectory = Path.GetFullPath(given);
            if (!SaveFolderCopy.HoldsNoSaves(saveDirectory))
            {
                error = $"--save-dir {given} already holds saves; a replay plays in an empty folder, so that no progress is overwritten";
                return false;
            }
        }
        else
        {
            saveDirectory = Directory.CreateTempSubdirectory("chopline-replay-").FullName;
        }
        try
        {
            SaveFolderCopy.Write(saveDirectory, tape.Saves);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"--replay {path}: cannot put its saves in {saveDirectory}: {e.Message}";
            return false;
        }
        replay = new RunReplay(path, tape, options with { SaveDirectory = saveDirectory }, saveDirectory, ReplayHeader.Differences(tape.Options, options));
        error = "";
        return true;
    }

    public void Attach(GameHost host)
    {
        Log.Info($"replay: {m_Path}, {m_Tape.FrameCount} frames, in the save folder {SaveDirectory}");
        if (m_Suspects.Length > 0) Log.Warning($"replay: {m_Suspects}; the run may drift from the recording");
        m_Replayer = new InputReplayer(m_Tape, GameChecksum.Current, m_Suspects);
        host.FrameHook = m_Replayer;
    }

    public int Finish()
    {
        if (m_Replayer is { Drifted: true }) return DriftExitCode;
        if (m_Replayer is { Finished: true }) Log.Info($"replay: all {m_Tape.FrameCount} frames played as recorded");
        return 0;
    }
}
