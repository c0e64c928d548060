/*
 * Checks two small services: IEnumeratorItem, which runs one coroutine at a time on its owner, and
 * SdkSettings, which reads identifiers from a file and lets environment variables override them.
 * The coroutine test needs a host to advance frames. The settings tests touch process-wide state,
 * an environment variable and the static log, and put it back in a finally block.
 */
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
        // This coroutine never ends by itself, so r1 can only fall silent if the second Start
        // stops it.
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
        // Cleared after the second start, so only the next frame counts; an r1 still running would
        // show up beside r2.
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "r2" }, log);
        Objects.DestroyImmediate(owner.GameObject);
        // Stopping after the owner is destroyed must not throw.
        item.Stop();
    }

    [Fact]
    public void SdkSettings_ShipEmpty_AndTheEnvironmentWinsOverTheFile()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Data", SdkSettings.FileName);
        Assert.Equal("", SdkSettings.Load(path).AppKey);
        Environment.SetEnvironmentVariable(SdkSettings.EnvironmentPrefix + "APPKEY", "0123456789abcdef0123456789abcdef");
        try
        {
            var settings = SdkSettings.Load(path);
            Assert.Equal("0123456789abcdef0123456789abcdef", settings.AppKey);
            // Only the variable that is set overrides its entry; the other identifier keeps the
            // file's empty value.
            Assert.Equal("", settings.AppId);
        }
        finally
        {
            // Setting null deletes the variable for the rest of the process.
            Environment.SetEnvironmentVariable(SdkSettings.EnvironmentPrefix + "APPKEY", null);
        }
    }

    [Fact]
    public void SdkSettings_MissingFile_LogsOneErrorAndGivesEmptyIdentifiers()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        // Keeps the expected error out of the test output.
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
        // A missing file must not throw, and its path has to appear in the one error.
        Assert.Single(errors);
        Assert.Contains("/nonexistent/SdkSettings.json", errors[0], StringComparison.Ordinal);
    }
}
