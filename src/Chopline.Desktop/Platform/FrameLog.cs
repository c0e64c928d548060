using System.Diagnostics;
using System.Globalization;
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Desktop;

/// <summary>
/// Each frame's wall time, with the scene it showed and whether the loading panel covered it, as
/// tab-separated lines (--frame-log). The first frame of the level scene and the end of that first level
/// are announced on the log the moment they happen, and the file is flushed with the peak working set at
/// the level's end, so a watching process can time the boot and stop the run there.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string LevelShownLine = "frame-log: the level scene's first frame is shown";
    public const string LevelEndedLine = "frame-log: the first level has ended";
    public const string PeakMarker = "# peak_working_set_bytes\t";

    private StreamWriter? m_Writer;
    private readonly string m_Path;
    private long m_FrameStart;
    private int m_Frame;
    private bool m_LevelShown;
    private bool m_LevelEnded;

    public FrameLog(string path)
    {
        m_Path = path;
        try
        {
            m_Writer = new StreamWriter(path);
            m_Writer.WriteLine("frame\tms\tupdate_ms\trender_ms\tscene\tloading");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"frame log: cannot write {path}: {e.Message}");
        }
    }

    public void BeginFrame() => m_FrameStart = Stopwatch.GetTimestamp();

    public void EndFrame(GameHost host)
    {
        var ms = Stopwatch.GetElapsedTime(m_FrameStart).TotalMilliseconds;
        var scene = SceneManager.ActiveSceneName;
        var loading = UIRoot.Inst?.Get<LoadPanel>() != null;
        Write(string.Join('\t', m_Frame.ToString(CultureInfo.InvariantCulture), Ms(ms), Ms(host.LastUpdateMs), Ms(host.LastRenderMs), scene, loading ? "1" : "0"));
        m_Frame++;
        if (!m_LevelShown && scene == GameScenes.Level)
        {
            m_LevelShown = true;
            Log.Info(LevelShownLine);
        }
        else if (m_LevelShown && !m_LevelEnded && scene != GameScenes.Level)
        {
            m_LevelEnded = true;
            WritePeak();
            Log.Info(LevelEndedLine);
        }
    }

    public void Dispose()
    {
        WritePeak();
        m_Writer?.Dispose();
    }

    private void WritePeak() => Write(PeakMarker + Process.GetCurrentProcess().PeakWorkingSet64.ToString(CultureInfo.InvariantCulture), flush: true);

    private void Write(string line, bool flush = false)
    {
        if (m_Writer == null) return;
        try
        {
            m_Writer.WriteLine(line);
            if (flush) m_Writer.Flush();
        }
        catch (IOException e)
        {
            // One error line, then the run goes on without its frame log.
            Log.Error($"frame log: cannot write {m_Path}: {e.Message}");
            m_Writer = null;
        }
    }

    private static string Ms(double ms) => ms.ToString("F3", CultureInfo.InvariantCulture);
}
