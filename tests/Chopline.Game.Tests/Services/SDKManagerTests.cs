/*
 * Checks SDKManager through what can be seen outside it: the log lines it writes, the level
 * notifications and haptics the engine services record, and the time scale. Each test gets a fresh
 * headless host, with OnLog copying what the log writes into m_Lines, and the assertions read that
 * list back. The log event and the player data are static, so the constructor sets them up in
 * order and Dispose detaches the listener before resetting the statics.
 */
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Services;

public sealed class SDKManagerTests : IDisposable
{
    private readonly List<string> m_Lines = new();
    private readonly SDKManager m_Sdk;

    public SDKManagerTests()
    {
        GameStatics.Reset();
        _ = new GameHost(new HeadlessPlatform(), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-sdk-" + Guid.NewGuid().ToString("N")) });
        Log.WriteToConsole = false;
        // The event is static, so Dispose must remove this handler or the finished test would go
        // on collecting lines written by later ones.
        Log.Written += OnLog;
        m_Sdk = new GameObject("SDKManager").AddComponent<SDKManager>();
        DataContral.playerData = new PlayerInfo();
        DataContral.playerData.InitDefault();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.WriteToConsole = true;
        GameStatics.Reset();
    }

    private void OnLog(LogLevel level, string line) => m_Lines.Add(line);

    [Theory]
    [InlineData("RewardAD", "Adclick", "offline", "", "TandemText:SendEvent:RewardAD:Adclick:offline")]
    [InlineData("level", "7", "", "", "TandemText:SendEvent:level:7")]
    public void SendEvent_JoinsTheNonEmptyParts(string s1, string s2, string s3, string s4, string expected)
    {
        m_Sdk.SendEvent(s1, s2, s3, s4);
        Assert.Equal(expected, m_Lines[^1]);
    }

    [Fact]
    public void LevelStartAndEnd_LogTheirLinesAndNotifyTheSdk()
    {
        m_Sdk.LevelStart(3);
        m_Sdk.LevelEnd(5, isWin: false);
        // The whole list is compared, so any extra line logged since the handler was attached in
        // the constructor fails the test.
        Assert.Equal(new[] { "TandemText:SendEvent:3LevelStart", "TandemText:SendEvent:5LevelEnd-Fail" }, m_Lines);
        Assert.Equal(new LevelNotification(LevelEvent.Failed, 5), EngineServices.Sdk.LevelNotifications[^1]);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ShowInterstitialAD_LogsFromTheFourthLevelOn(int level, bool logged)
    {
        // Level 2 logs nothing and level 3 does; the test's name counts level 3 as the fourth.
        DataContral.playerData.Level = level;
        m_Sdk.ShowInterstitialAD("end");
        Assert.Equal(logged, m_Lines.Contains("TandemText:SendEvent:Interstitial:Adclick:end"));
    }

    [Fact]
    public void TriggerHaptic_IsExactAndHonoursTheVibrationSetting()
    {
        var haptics = (SimulatedHaptics)EngineServices.Haptics;
        m_Sdk.TriggerHaptic("Light");
        // The capital L keeps "Light" from matching, so nothing plays.
        Assert.Equal(0, haptics.PlayCount);
        m_Sdk.TriggerHaptic("light");
        Assert.Equal(HapticKind.Light, haptics.Last);
        DataContral.playerData.HasVibrations = false;
        m_Sdk.TriggerHaptic("heavy");
        // The count stays at the 1 left by "light", because "heavy" came with vibrations switched
        // off.
        Assert.Equal(1, haptics.PlayCount);
    }

    [Fact]
    public void ShowRewardAD_PausesUntilAnswered_ThenCallsBackOnce()
    {
        var answers = new List<bool>();
        m_Sdk.ShowRewardAD("runskip", answers.Add);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("TandemText:SendEvent:RewardAD:Adclick:runskip", m_Lines);
        EngineServices.Sdk.AnswerRewarded(true);
        // The second answer must be dropped: the list keeps the single true from the first.
        EngineServices.Sdk.AnswerRewarded(false);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1f, Time.TimeScale);
    }
}
