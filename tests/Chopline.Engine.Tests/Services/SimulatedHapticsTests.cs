/*
 * Plays patterns on the simulated haptics and reads back its history, last pattern, play count,
 * log lines and allocated bytes. Every test makes its own instance, so no play carries over from
 * one test to another.
 */
namespace Chopline.Engine.Tests.Services;

public sealed class SimulatedHapticsTests
{
    [Fact]
    public void Play_MorePatternsThanCapacity_KeepsTheMostRecentInOrder()
    {
        var haptics = new SimulatedHaptics();
        var kinds = Enum.GetValues<HapticKind>();
        // Five plays more than the history holds, cycling through the defined kinds. The first
        // five must therefore have dropped out, leaving played[5..], while PlayCount still counts
        // all Capacity + 5.
        var played = Enumerable.Range(0, SimulatedHaptics.Capacity + 5).Select(i => kinds[i % kinds.Length]).ToArray();

        foreach (var kind in played) haptics.Play(kind);

        Assert.Equal(played[5..], haptics.Recent);
        Assert.Equal(played[^1], haptics.Last);
        Assert.Equal(played.Length, haptics.PlayCount);
    }

    [Fact]
    public void Play_LogsOnlyWhenAsked()
    {
        using var log = new LogCapture();
        var haptics = new SimulatedHaptics();

        haptics.Play(HapticKind.Light);
        haptics.LogPlays = true;
        haptics.Play(HapticKind.Vibrate);

        Assert.Equal("Haptic: Vibrate", Assert.Single(log.Lines).Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void Play_UndefinedPattern_Throws(int kind)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedHaptics().Play((HapticKind)kind));
    }

    // A collection may drop what the runtime caches about a type; a pattern played after one must not
    // build it again on the game's thread.
    [Fact]
    public void Play_AfterAFullCollection_AllocatesNothing()
    {
        var haptics = new SimulatedHaptics();
        // This play comes before the measurement, so the cost of a first use is not counted, only
        // what the collections below make necessary again.
        haptics.Play(HapticKind.Light);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var before = GC.GetAllocatedBytesForCurrentThread();
        haptics.Play(HapticKind.Heavy);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
