namespace Chopline.Engine.Tests.Services;

public sealed class SimulatedHapticsTests
{
    [Fact]
    public void Play_MorePatternsThanCapacity_KeepsTheMostRecentInOrder()
    {
        var haptics = new SimulatedHaptics();
        var kinds = Enum.GetValues<HapticKind>();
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

    [Fact]
    public void Play_UndefinedPattern_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedHaptics().Play((HapticKind)99));
    }
}
