/*
 * Checks which settings RunReplay.TryOpen takes from a recording and which stay with the launch
 * that plays it. TapeWithArgs writes a replay file with chosen recorded arguments, and Open plays
 * it back through a headless launch with its own save folder. The files live in a temporary
 * directory; xUnit makes a new instance for each test case, so cases do not share it.
 */
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public sealed class RunReplayTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("chopline-replay-test-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private string TapeWithArgs(params string[] args)
    {
        var tape = new ReplayTape();
        // The recorded command line is one option named "args" with the arguments joined by
        // newlines, so an argument here must not contain a newline itself.
        tape.Options.Add(new("args", string.Join('\n', args)));
        var path = Path.Combine(m_Dir, "crafted.replay");
        // The stream is closed as the method returns, so the tape is complete on disk before Open
        // reads it.
        using var file = File.Create(path);
        tape.Write(file);
        return path;
    }

    private (bool Opened, RunReplay? Replay, string Error) Open(string tape)
    {
        var launch = new LaunchOptions { ReplayPath = tape, Headless = true, SaveDirectory = Path.Combine(m_Dir, "saves") };
        var opened = RunReplay.TryOpen(launch, new LaunchCommand(_ => 0), out var replay, out var error);
        return (opened, replay, error);
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--save-dir")]
    [InlineData("--screenshot")]
    [InlineData("--frame-log")]
    public void RecordedOptionsThatWouldChooseWhereThisLaunchWrites_AreRefused(string option)
    {
        var target = Path.Combine(m_Dir, "written-by-the-file");
        var (opened, _, error) = Open(TapeWithArgs("--seed", "1", option, target));

        Assert.False(opened);
        Assert.Contains($"options hold {option}, which a recording never writes", error, StringComparison.Ordinal);
        // Being refused is not enough: nothing may have been created at the recorded path, neither
        // a file nor a folder.
        Assert.False(File.Exists(target) || Directory.Exists(target));
    }

    [Fact]
    public void RecordedOptions_AreTaken_AndTheLaunchKeepsItsOwnSaveFolderAndFrames()
    {
        var (opened, replay, error) = Open(TapeWithArgs("--seed", "77", "--level", "3", "--autoplay", "--window", "720x1280"));

        Assert.True(opened, error);
        Assert.Equal((77, 3, true, 720, 1280), (replay!.Options.Seed, replay.Options.Level, replay.Options.Autoplay, replay.Options.WindowWidth, replay.Options.WindowHeight));
        // The tape holds no --headless, so this value can only come from the launch, just as the
        // save folder below does.
        Assert.True(replay.Options.Headless);
        Assert.Null(replay.Options.RecordPath);
        Assert.Equal(Path.Combine(m_Dir, "saves"), replay.SaveDirectory);
    }
}
