namespace Chopline.Engine.Tests.Tweening;

/// <summary>A headless game at 0.02 s a frame, already past its first frame (which has no time), recording error lines.</summary>
internal sealed class TweenHost : IDisposable
{
    public const float Frame = 0.02f;

    public TweenHost()
    {
        Host = new GameHost(new HeadlessPlatform(Frame), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-tests") });
        Host.RunFrame();
        Log.Written += Record;
    }

    public GameHost Host { get; }

    public List<string> Errors { get; } = new();

    /// <summary>Runs frames; seconds are rounded to whole frames.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Host.RunFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.RunFrame();
    }

    public void Dispose() => Log.Written -= Record;

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }
}
