/*
 * Turns command-line arguments into a LaunchOptions and hands it to the function given at
 * construction, whose return value becomes the exit code. The options are fields; the constructor
 * attaches path checks, registers them on the root command and adds the rules between options.
 * Invoke parses and runs, while TryParse only parses. Both get their values through Read, which is
 * reached only when parsing left no errors, so it does no checking of its own.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Chopline.Game;

namespace Chopline.Desktop;

/// <summary>The command line: its options, their checks, and the run they start.</summary>
public sealed class LaunchCommand
{
    private readonly Option<bool> m_Headless = new("--headless")
    {
        Description = "Run without a window at a fixed 1/60 s per frame, as fast as possible",
    };

    /// <summary>
    /// The lower bound is 1, so a budget of zero frames is a usage error rather than a run that
    /// ends at once.
    /// </summary>
    private readonly Option<int?> m_Frames = new("--frames")
    {
        Description = "Quit after N frames",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "--frames", 1, int.MaxValue),
    };

    private readonly Option<string?> m_Screenshot = new("--screenshot")
    {
        Description = "Write the last frame to FILE as PNG",
        HelpName = "FILE",
    };

    private readonly Option<string?> m_SaveDir = new("--save-dir")
    {
        Description = "Keep saves and the log in DIR",
        HelpName = "DIR",
    };

    /// <summary>
    /// Nullable to keep "not given" apart from 0: null leaves the pace to the game's target frame
    /// rate, 0 lifts the limit.
    /// </summary>
    private readonly Option<int?> m_Fps = new("--fps")
    {
        Description = "Frames per second the window paces at (0: as fast as possible; default 60)",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "--fps", 0, 1000),
    };

    private readonly Option<WindowSize?> m_Window = new("--window")
    {
        Description = "Window size in pixels",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };

    private readonly Option<int?> m_Level = new("--level")
    {
        Description = "Start at level N (development)",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "--level", 1, MapLoader.MapCount),
    };

    private readonly Option<string?> m_Map = new("--map")
    {
        Description = "Play the map file FILE (development); F5 reads it again",
        HelpName = "FILE",
    };

    private readonly Option<string?> m_Record = new("--record")
    {
        Description = "Record the run (seed, options, saves and every frame's input) to FILE when it ends",
        HelpName = "FILE",
    };

    private readonly Option<string?> m_Replay = new("--replay")
    {
        Description = "Replay a recorded run from FILE, in an empty save folder of its own",
        HelpName = "FILE",
    };

    private readonly Option<bool> m_Autoplay = new("--autoplay")
    {
        Description = "Let a bot play (demos and checks)",
    };

    /// <summary>
    /// The range matches what LaunchSeed.FromClock can produce, so a seed taken from the clock can
    /// be passed back here. 0 is a seed like the others; only null asks for the clock.
    /// </summary>
    private readonly Option<int?> m_Seed = new("--seed")
    {
        Description = "Seed of the random numbers, to repeat a run (default: from the clock; the log's start line shows it)",
        HelpName = "N",
        CustomParser = r => ParseInt(r, "--seed", 0, int.MaxValue),
    };

    private readonly Option<string?> m_FrameLog = new("--frame-log")
    {
        Description = "Write each frame's time, scene and loading state to FILE when the run ends (performance checks)",
        HelpName = "FILE",
    };

    private readonly RootCommand m_Root = new("Chopline: a one-finger 3D runner.");

    public LaunchCommand(Func<LaunchOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // Refuses paths with characters the system does not allow; whether the file exists or the
        // name fits is left to the validators below.
        m_Screenshot.AcceptLegalFilePathsOnly();
        m_SaveDir.AcceptLegalFilePathsOnly();
        m_Map.AcceptLegalFilePathsOnly();
        m_FrameLog.AcceptLegalFilePathsOnly();
        m_Record.AcceptLegalFilePathsOnly();
        m_Replay.AcceptLegalFilePathsOnly();
        m_Screenshot.Validators.Add(RequirePng);
        m_SaveDir.Validators.Add(RequireNotEmpty);
        m_Map.Validators.Add(RequireMapFile);
        m_Record.Validators.Add(r => RequireNotEmpty(r, "--record"));
        m_Replay.Validators.Add(RequireReplayFile);
        // An option missing from this list is rejected as unknown on the command line. A new one
        // needs its field, a place here and a line in Read.
        foreach (var option in new Option[] { m_Headless, m_Frames, m_Screenshot, m_SaveDir, m_Fps, m_Window, m_Level, m_Map, m_Autoplay, m_Seed, m_FrameLog, m_Record, m_Replay })
            m_Root.Add(option);
        // Rules between options belong on the root, whose result can see them all. AddError does
        // not stop the check, so one command line can report several conflicts.
        m_Root.Validators.Add(r =>
        {
            if (r.GetValue(m_Headless) && r.GetValue(m_Screenshot) != null)
                r.AddError("--screenshot needs a window and cannot be used with --headless");
            // GetResult tells whether an option was given, whatever its value.
            if (r.GetResult(m_Level) != null && r.GetResult(m_Map) != null)
                r.AddError("--level and --map both choose the map: give one");
            if (r.GetValue(m_Headless) && r.GetValue(m_FrameLog) != null)
                r.AddError("--frame-log times drawn frames and cannot be used with --headless");
            // Everything after this return applies to replays only; a rule for other runs has to
            // go above it.
            if (r.GetResult(m_Replay) == null) return;
            // These options shape the run itself, which the recording already fixes. Those left
            // out, such as --headless, --fps and --window, may accompany --replay.
            foreach (var (option, name) in new (Option, string)[] { (m_Record, "--record"), (m_Level, "--level"), (m_Map, "--map"), (m_Seed, "--seed"), (m_Autoplay, "--autoplay") })
            {
                if (r.GetResult(option) != null) r.AddError($"--replay plays the recording's own options: {name} cannot be given with it");
            }
        });
        // The library calls this action only when parsing found no errors.
        m_Root.SetAction(parse => run(Read(parse)));
    }

    /// <summary>The exit code of every usage error: a bad option or value, a map number out of range, no display.</summary>
    public const int UsageErrorCode = 2;

    /// <summary>Parses and runs; usage errors print to the error writer and return <see cref="UsageErrorCode"/>.</summary>
    public int Invoke(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        // Writers left null keep the library's defaults, which are the console's.
        var config = new InvocationConfiguration();
        if (output != null) config.Output = output;
        if (error != null) config.Error = error;
        var parse = m_Root.Parse(args);
        var code = parse.Invoke(config);
        // With parse errors the library prints them instead of running the action, and its own
        // code is replaced by 2. Otherwise the code from the run passes through unchanged.
        return parse.Errors.Count > 0 ? UsageErrorCode : code;
    }

    /// <summary>Parses without running; null when there were usage errors, which are returned.</summary>
    public LaunchOptions? TryParse(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        var parse = m_Root.Parse(args);
        errors = parse.Errors.Select(e => e.Message).ToList();
        return parse.Errors.Count == 0 ? Read(parse) : null;
    }

    /// <summary>
    /// Options not given come out as null or false, except the window size, which falls back to
    /// 540x960.
    /// </summary>
    private LaunchOptions Read(ParseResult parse)
    {
        // The fallback hides whether a size was asked for, so WindowSizeGiven is taken from
        // GetResult: --window 540x960 sets it, leaving the option out does not.
        var window = parse.GetValue(m_Window) ?? new WindowSize(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        return new LaunchOptions
        {
            Headless = parse.GetValue(m_Headless),
            Frames = parse.GetValue(m_Frames),
            ScreenshotPath = parse.GetValue(m_Screenshot),
            SaveDirectory = parse.GetValue(m_SaveDir),
            Fps = parse.GetValue(m_Fps),
            WindowWidth = window.Width,
            WindowSizeGiven = parse.GetResult(m_Window) != null,
            WindowHeight = window.Height,
            Level = parse.GetValue(m_Level),
            MapFile = parse.GetValue(m_Map),
            Autoplay = parse.GetValue(m_Autoplay),
            Seed = parse.GetValue(m_Seed),
            FrameLogPath = parse.GetValue(m_FrameLog),
            RecordPath = parse.GetValue(m_Record),
            ReplayPath = parse.GetValue(m_Replay),
        };
    }

    /// <summary>
    /// Returns null only together with an error, so a failed size is not mistaken for the default.
    /// "800x600" gives 800 by 600; "800" or "32x600" is refused with the text from WindowSize.
    /// </summary>
    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var error = WindowSize.TryParse(text, out var size);
        if (error == null) return size;
        result.AddError("--window: " + error);
        return null;
    }

    /// <summary>
    /// Parses a whole number within min and max, both inclusive; each failure adds an error and
    /// returns null. For --fps, "1000" passes and "1001" gives "--fps must be 0 to 1000, not 1001".
    /// </summary>
    private static int? ParseInt(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // An upper bound of int.MaxValue means no real limit, so the message names only the lower
        // one.
        var range = max == int.MaxValue ? $"at least {min}" : $"{min} to {max}";
        // The sign is let through so that -5 gets the range message. A number too big for an int,
        // such as 3000000000, fails here and is reported as not a whole number.
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name}: '{text}' is not a whole number ({range})");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{name} must be {range}, not {value}");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Compares without regard to case, so "shot.PNG" passes.
    /// </summary>
    private static void RequirePng(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        if (path == null) return;
        if (path.Length == 0 || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"--screenshot: '{path}' must be a file name ending in .png");
    }

    /// <summary>The file must be there at start; what is in it is checked by the game, which shows the faults and plays on.</summary>
    private static void RequireMapFile(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        if (path == null) return;
        if (path.Length == 0 || !File.Exists(path)) result.AddError($"--map: no file '{path}'");
    }

    /// <summary>
    /// File.Exists is false for a folder too, so only an existing file passes. The contents are not
    /// read here.
    /// </summary>
    private static void RequireReplayFile(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        if (path == null) return;
        if (path.Length == 0 || !File.Exists(path)) result.AddError($"--replay: no file '{path}'");
    }

    /// <summary>
    /// The pattern matches only an empty string; null passes as not given. The caller supplies the
    /// option's name for the message.
    /// </summary>
    private static void RequireNotEmpty(OptionResult result, string name)
    {
        if (result.GetValueOrDefault<string?>() is { Length: 0 }) result.AddError(name + " must not be empty");
    }

    /// <summary>
    /// Takes no name, so it can be added directly as a validator, but its message is tied to
    /// --save-dir.
    /// </summary>
    private static void RequireNotEmpty(OptionResult result)
    {
        if (result.GetValueOrDefault<string?>() is { Length: 0 }) result.AddError("--save-dir must not be empty");
    }
}
