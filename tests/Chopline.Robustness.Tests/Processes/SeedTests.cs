using System.Text.RegularExpressions;
using Chopline.Robustness.Tests.Harness;

namespace Chopline.Robustness.Tests.Processes;

/// <summary>The executable's random numbers: a new seed from the clock at each launch, shown in the start line; --seed repeats a run.</summary>
public sealed partial class SeedTests
{
    [Fact]
    public void SameSeed_TwoLaunches_LogTheSameRun()
    {
        var first = Play("--seed", "77");
        var second = Play("--seed", "77");

        Assert.Contains("start (seed 77)", first);
        // The shot's direction carries the random spread, so equal runs show the random draws repeat.
        Assert.Contains(first, l => l.StartsWith("shootPower:", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }

    [Fact]
    public void NoSeed_TwoLaunches_StartFromDifferentSeeds()
    {
        var first = SeedOf(Play());
        var second = SeedOf(Play());

        Assert.NotEqual(first, second);
    }

    /// <summary>A headless bot run of map 2 to its battle and beyond; the log without the line of timings.</summary>
    private static List<string> Play(params string[] seed)
    {
        using var dir = new TempDir();
        using var game = new GameProcess(["--headless", "--autoplay", "--level", "2", "--frames", "4000", "--save-dir", dir.Path, .. seed]);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        return game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("headless:", StringComparison.Ordinal) && !l.StartsWith("Load GameConfigurations", StringComparison.Ordinal))
            .ToList();
    }

    private static int SeedOf(List<string> lines)
    {
        var match = lines.Select(l => StartLine().Match(l)).FirstOrDefault(m => m.Success);
        Assert.True(match != null, "no start line with a seed:\n" + string.Join("\n", lines));
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^start \(seed (\d+)\)$")]
    private static partial Regex StartLine();
}
