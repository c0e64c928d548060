using System.Diagnostics;

namespace Chopline.Desktop;

/// <summary>The seed a launch plays with: the one asked for with --seed, or one taken from the clock.</summary>
public static class LaunchSeed
{
    public static int Choose(int? asked) => asked ?? FromClock();

    /// <summary>A non-negative seed from the wall clock and the high-resolution timer, so that --seed can repeat it.</summary>
    public static int FromClock()
    {
        var x = unchecked((ulong)(DateTime.UtcNow.Ticks ^ Stopwatch.GetTimestamp()));
        // Mixed so that launches close together in time get unrelated seeds.
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return (int)(x & int.MaxValue);
    }
}
