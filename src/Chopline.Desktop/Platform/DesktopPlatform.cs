using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>The engine's outside world in a real window: clock, input, drawing and sound.</summary>
internal sealed class DesktopPlatform : IPlatform, IDisposable
{
    private readonly InputReader m_Input = new();
    private readonly SoundBank m_Sounds = new();
    private readonly FrameOverlay m_Overlay = new();
    private readonly ErrorNotices m_Notices = new(Raylib.GetTime);
    private readonly NoticePainter m_NoticePainter = new();
    private readonly SceneRenderer m_Renderer;
    private readonly FullScreenToggle m_FullScreen = new(new RaylibWindow());
    private readonly int? m_FixedFps;
    private readonly string? m_ScreenshotPath;
    private GameHost? m_Host;
    private bool m_Focused = true;
    private bool m_ResizedThisFrame;
    private bool m_ScreenshotRequested;
    private bool m_SnapshotRequested;
    private bool m_FrameOpen;
    private int m_AppliedFps = -1;

    public DesktopPlatform(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        m_FixedFps = options.Fps;
        m_ScreenshotPath = options.ScreenshotPath;
        // A display that cannot be reached makes the library warn twice and then fail on the first draw;
        // the caller prints one line of its own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Chopline");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();
        m_Sounds.Open();
        m_Renderer = new SceneRenderer();
        if (options.DevelopmentStart || options.ReplayPath != null) m_Notices.Listen();
    }

    public double Now => Raylib.GetTime();

    public DateTime LocalNow => DateTime.Now;

    /// <summary>Writes the screenshot on the next frame drawn at a settled window size (a closing window writes its last frame anyway).</summary>
    public void RequestScreenshot() => m_ScreenshotRequested = m_ScreenshotPath != null;

    public bool ScreenshotWritten { get; private set; }

    /// <summary>Mesh draw calls of the last frame drawn.</summary>
    internal int MeshesDrawn => m_Renderer.MeshesDrawn;

    public void Attach(GameHost host) => m_Host = host;

    /// <summary>Frames are simulated but not drawn (a replay running up to the part worth watching).</summary>
    public bool SkipDrawing { get; set; }

    public void Poll(InputFeed input, ref PlatformEvents events)
    {
        m_Input.Read(input);
        m_ResizedThisFrame = Raylib.IsWindowResized();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) m_Overlay.Visible = !m_Overlay.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) m_FullScreen.Toggle();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) m_SnapshotRequested = true;
        m_FullScreen.Settle();

        var focused = Raylib.IsWindowFocused();
        if (focused != m_Focused)
        {
            m_Focused = focused;
            events.FocusChanged = focused;
        }
        if (Raylib.WindowShouldClose()) events.QuitRequested = true;
        ApplyFrameRate();
    }

    /// <summary>Draws the frame but leaves it open: <see cref="Present"/> shows it, so the host's draw time leaves out the wait for the frame rate.</summary>
    public void Render(RenderWorld world, UiSystem ui)
    {
        Present();
        if (SkipDrawing) return;
        Raylib.BeginDrawing();
        m_FrameOpen = true;
        m_Renderer.Draw(world, ui);
        m_Overlay.Draw(m_Renderer.Font, m_Host, Raylib.GetFrameTime());
        m_NoticePainter.Draw(m_Renderer.Font, m_Notices.Current);
        // The frame on which a resize is first reported reads back the old viewport.
        var wanted = m_ScreenshotRequested && !m_ResizedThisFrame;
        if (m_ScreenshotPath != null && !ScreenshotWritten && (wanted || Application.IsQuitting))
        {
            ScreenshotWritten = ScreenCapture.Write(m_ScreenshotPath);
            m_ScreenshotRequested = false;
        }
        if (m_SnapshotRequested)
        {
            m_SnapshotRequested = false;
            ScreenCapture.Write(SnapshotPath());
        }
    }

    /// <summary>Shows the drawn frame, waits out the frame rate and collects window events. Render does it itself when nobody else has.</summary>
    public void Present()
    {
        if (!m_FrameOpen) return;
        m_FrameOpen = false;
        Raylib.EndDrawing();
    }

    public void PlaySound(AudioClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        m_Sounds.Play(clip, volume, pitch);
    }

    public void Dispose()
    {
        Present();
        m_Notices.Dispose();
        m_Renderer.Dispose();
        m_Sounds.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>F12's picture: beside the saves, named by the time it was taken.</summary>
    private static string SnapshotPath() =>
        Path.Combine(Application.PersistentDataPath, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");

    private void ApplyFrameRate()
    {
        var fps = m_FixedFps ?? Time.TargetFrameRate;
        if (fps == m_AppliedFps) return;
        m_AppliedFps = fps;
        Raylib.SetTargetFPS(Math.Max(0, fps));
    }
}
