/*
 * Checks how LaunchCommand turns a command line into LaunchOptions and how it runs them. The parse
 * tests call TryParse, which gives either an options object with an empty error list, or null with
 * messages naming the offending argument. The Invoke tests pass a delegate that records whether it
 * was called and with what, so they cover the step from parsing to running and the exit code.
 * Tests that need an existing file create a temporary one and delete it in a finally block.
 */
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class LaunchCommandTests
{
    /// <summary>
    /// Shared by the parse tests, so TryParse must carry nothing over from one call to the next.
    /// They never go through Invoke, and the delegate's 0 plays no part in their results.
    /// </summary>
    private static readonly LaunchCommand s_Command = new(_ => 0);

    [Fact]
    public void Parse_NoArguments_GivesDefaults()
    {
        var options = s_Command.TryParse([], out var errors);

        Assert.Empty(errors);
        // This compares by value against a fresh instance, so LaunchOptions must keep value
        // equality; with reference equality the assertion would fail even for identical settings.
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal((540, 960), (options!.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void Parse_EveryOption_IsRead()
    {
        // Several values sit on an edge that must stay accepted: an upper-case PNG extension, a
        // capital X between the window sizes, an fps of 0 and a seed of 2147483647, which is
        // int.MaxValue. Giving --window also sets WindowSizeGiven, so a chosen size can be told
        // from the default one.
        var options = s_Command.TryParse(
            ["--frames", "240", "--screenshot", "/tmp/x/shot.PNG", "--save-dir", "saves", "--fps", "0",
             "--window", "720X1280", "--level", "3", "--autoplay", "--seed", "2147483647", "--frame-log", "frames.tsv", "--record", "/tmp/x/run.replay"], out var errors);

        Assert.Empty(errors);
        Assert.Equal(new LaunchOptions
        {
            Frames = 240,
            ScreenshotPath = "/tmp/x/shot.PNG",
            SaveDirectory = "saves",
            Fps = 0,
            WindowWidth = 720,
            WindowHeight = 1280,
            WindowSizeGiven = true,
            Level = 3,
            Autoplay = true,
            Seed = int.MaxValue,
            FrameLogPath = "frames.tsv",
            RecordPath = "/tmp/x/run.replay",
        }, options);
    }

    /// <summary>
    /// Many rows lie just outside a limit: level 0 and 6, fps 1001, and seed 2147483648, one more
    /// than an int can hold. Others leave the value out, name a path that does not exist, or pair
    /// options that exclude each other, such as --headless with --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fps 1001", "--fps")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 6", "--level")]
    [InlineData("--seed -1", "--seed")]
    [InlineData("--seed 2147483648", "--seed")]
    [InlineData("--window 540", "--window")]
    [InlineData("--window 540x", "--window")]
    [InlineData("--window 0x960", "--window")]
    [InlineData("--window 540x99999", "--window")]
    [InlineData("--window -540x960", "--window")]
    [InlineData("--screenshot shot.bmp", "--screenshot")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--headless --frame-log frames.tsv", "--frame-log")]
    [InlineData("--save-dir", "--save-dir")]
    [InlineData("--map /no/such/level.map", "--map")]
    [InlineData("--replay /no/such/run.replay", "--replay")]
    [InlineData("--record", "--record")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("extra", "extra")]
    public void Parse_BadOptionOrValue_IsAnErrorNamingIt(string line, string named)
    {
        // Splitting on single spaces makes "--frames" a one-element list, which is how a missing
        // value is staged. It also means a row cannot hold a value that contains a space.
        var options = s_Command.TryParse(line.Split(' '), out var errors);

        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void Parse_MapFile_IsADevelopmentStart_AndExcludesLevel()
    {
        // GetTempFileName creates an empty file on disk. That is enough for --map to be accepted,
        // so parsing depends on the path existing and not on valid map contents.
        var file = Path.GetTempFileName();
        try
        {
            var options = s_Command.TryParse(["--map", file], out var errors);
            Assert.Empty(errors);
            Assert.Equal(file, options!.MapFile);
            Assert.True(options.DevelopmentStart);

            // The same file is used again, so the added --level is the only reason left for a
            // refusal.
            Assert.Null(s_Command.TryParse(["--map", file, "--level", "2"], out errors));
            Assert.Contains(errors, e => e.Contains("--level and --map", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--record", "other.replay")]
    [InlineData("--level", "2")]
    [InlineData("--seed", "5")]
    [InlineData("--autoplay", null)]
    public void Parse_Replay_TakesTheRecordingsOwnOptions_NotThese(string option, string? value)
    {
        var file = Path.GetTempFileName();
        try
        {
            // Shows first that --replay goes together with --headless and --frames, so the refusal
            // below comes from the extra option and not from the file.
            Assert.Equal(file, s_Command.TryParse(["--replay", file, "--headless", "--frames", "10"], out var errors)!.ReplayPath);
            Assert.Empty(errors);

            var args = new List<string> { "--replay", file, option };
            // A null value marks a flag such as --autoplay, which stands alone; adding it would
            // put a null argument in the list.
            if (value != null) args.Add(value);
            Assert.Null(s_Command.TryParse(args, out errors));
            Assert.Contains(errors, e => e.Contains($"{option} cannot be given with it", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Invoke_BadValue_ExitsNonZeroWithoutRunning()
    {
        var ran = false;
        var command = new LaunchCommand(_ =>
        {
            ran = true;
            return 0;
        });
        using var output = new StringWriter();
        using var error = new StringWriter();

        // "fast" is not a number, so parsing fails before the delegate is reached. The message
        // goes to the error writer passed in here, which lets the test read it without capturing
        // the console.
        var code = command.Invoke(["--fps", "fast"], output, error);

        Assert.Equal(LaunchCommand.UsageErrorCode, code);
        Assert.False(ran);
        Assert.Contains("--fps", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Invoke_ValidOptions_RunsWithThemAndReturnsItsCode()
    {
        LaunchOptions? seen = null;
        var command = new LaunchCommand(o =>
        {
            seen = o;
            return 7;
        });

        var code = command.Invoke(["--headless", "--frames", "3"]);

        // The delegate returns 7 so that a pass can only mean its own code came through, not a
        // fixed success value of 0.
        Assert.Equal(7, code);
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 3 }, seen);
    }
}
