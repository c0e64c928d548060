using System.Collections;
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Flow;

public sealed class CoreServicesTests
{
    private sealed class Host : Behaviour;

    private static GameHost NewHost() =>
        new(new HeadlessPlatform(0.1f), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-core-" + Guid.NewGuid().ToString("N")) });

    [Fact]
    public void IEnumeratorItem_StartingAgainStopsThePreviousRun()
    {
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Count(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
        var owner = new GameObject("owner").AddComponent<Host>();
        var item = new IEnumeratorItem(owner);
        item.Start(Count("r1"));
        host.RunFrame();
        item.Start(Count("r2"));
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "r2" }, log);
        Objects.DestroyImmediate(owner.GameObject);
        item.Stop();
    }

    [Fact]
    public void SdkSettings_ShippedFile_HoldsIdentifiersOfTheirShape()
    {
        var settings = SdkSettings.Load(Path.Combine(AppContext.BaseDirectory, "Data", SdkSettings.FileName));
        Assert.Equal(86, settings.MediationToken.Length);
        Assert.Equal(14, settings.AppId.Length);
        Assert.Equal(32, settings.AppKey.Length);
        Assert.Equal(16, settings.RewardedVideoID.Length);
    }

    [Fact]
    public void SdkSettings_MissingFile_LogsOneErrorAndGivesEmptyIdentifiers()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Log.WriteToConsole = false;
        Log.Written += OnLog;
        try
        {
            var settings = SdkSettings.Load("/nonexistent/SdkSettings.json");
            Assert.Equal("", settings.AppKey);
        }
        finally
        {
            Log.Written -= OnLog;
            Log.WriteToConsole = true;
        }
        Assert.Single(errors);
        Assert.Contains("/nonexistent/SdkSettings.json", errors[0], StringComparison.Ordinal);
    }
}
