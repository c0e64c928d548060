using System.Globalization;

namespace Chopline.Bench;

/// <summary>The bench's command line.</summary>
public sealed class BenchOptions
{
    public const string Usage = "usage: Chopline.Bench [--quick] [--out DIR] [--soak MINUTES] [--iron] [--draw] [--battle] [--game]";

    /// <summary>About two minutes in all; without it the runs are longer and per-frame CSV files and a chart are written.</summary>
    public bool Quick { get; private init; }

    /// <summary>Simulated minutes of soak play; null when no soak was asked for.</summary>
    public double? SoakMinutes { get; private init; }

    /// <summary>Only the bot's iron figure: for whoever is tuning the maps.</summary>
    public bool IronOnly { get; private init; }

    /// <summary>Only the drawing figures of map 5: for whoever is working on the renderer.</summary>
    public bool DrawOnly { get; private init; }

    /// <summary>Only the battle's figures: for whoever is tuning the battle.</summary>
    public bool BattleOnly { get; private init; }

    /// <summary>Only the headless game run's figures (speed and allocation in play): for whoever is cutting its garbage.</summary>
    public bool GameOnly { get; private init; }

    public string OutputDirectory { get; private init; } = Path.Combine(Path.GetTempPath(), "chopline-bench");

    /// <summary>Internal: this process is the bare window whose boot the boot figure compares against.</summary>
    public bool BareBootChild { get; private init; }

    /// <summary>Internal: this process is the bare window whose first frame and memory the windowed level figures compare against.</summary>
    public bool BareWindowChild { get; private init; }

    public int EngineFrames => Quick ? 10000 : 30000;

    public int DrawFrames => Quick ? 600 : 3000;

    public int BootRounds => Quick ? 5 : 15;

    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = null;
        bool quick = false, bare = false, iron = false, bareWindow = false, draw = false, battle = false, game = false;
        double? soak = null;
        string? output = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--quick": quick = true; break;
                case "--bare-boot-child": bare = true; break;
                case "--iron": iron = true; break;
                case "--draw": draw = true; break;
                case "--battle": battle = true; break;
                case "--game": game = true; break;
                case "--bare-window-child": bareWindow = true; break;
                case "--out" when i + 1 < args.Count: output = args[++i]; break;
                case "--soak":
                    soak = 60;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0))
                        {
                            error = $"--soak: '{args[i]}' is not a positive number of minutes";
                            return null;
                        }
                        soak = minutes;
                    }
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        var options = new BenchOptions { Quick = quick, SoakMinutes = soak, BareBootChild = bare, IronOnly = iron, BareWindowChild = bareWindow, DrawOnly = draw, BattleOnly = battle, GameOnly = game };
        return output == null ? options : new BenchOptions { Quick = quick, SoakMinutes = soak, BareBootChild = bare, IronOnly = iron, BareWindowChild = bareWindow, DrawOnly = draw, BattleOnly = battle, GameOnly = game, OutputDirectory = Path.GetFullPath(output) };
    }
}
