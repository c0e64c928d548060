using System.Globalization;

namespace Chopline.Robustness.Tests.Fuzz;

/// <summary>
/// How many mutated inputs each decoder gets: together a little over 100,000 in CI. CHOPLINE_FUZZ_SCALE
/// multiplies them for a longer run outside CI, CHOPLINE_FUZZ_SEED picks another seed.
/// </summary>
internal static class FuzzBudget
{
    public const int Tables = 50_000;
    public const int Maps = 40_000;
    public const int Saves = 12_000;

    public static int Scale => int.TryParse(Environment.GetEnvironmentVariable("CHOPLINE_FUZZ_SCALE"), NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 1;

    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable("CHOPLINE_FUZZ_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 20260101;
}
