/*
 * Checks that ErrorNotices keeps recent error lines for a limited time, taking them from the log
 * after Listen or directly through Add. The clock is a delegate, so the tests set the time
 * themselves instead of waiting.
 */
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public sealed class ErrorNoticesTests
{
    [Fact]
    public void ErrorLines_AreKeptNewestLast_AndExpire()
    {
        var now = 0.0;
        using var notices = new ErrorNotices(() => now);
        notices.Listen();
        var console = Log.WriteToConsole;
        // WriteToConsole is static state shared with other code, so the finally block puts back
        // the value saved above even if logging throws.
        Log.WriteToConsole = false;
        try
        {
            Log.Info("not an error");
            Log.Warning("nor this");
            // Logs one error more than is kept: "fault 0" drops out, and the expected lines start
            // at "fault 1".
            for (var i = 0; i < ErrorNotices.Kept + 1; i++) Log.Error("fault " + i);
        }
        finally
        {
            Log.WriteToConsole = console;
        }

        Assert.Equal(Enumerable.Range(1, ErrorNotices.Kept).Select(i => "fault " + i), notices.Current.Select(l => l.Line));
        now = ErrorNotices.ShownSeconds + 0.1;
        Assert.Empty(notices.Current);
    }

    [Fact]
    public void AnErrorWithAStackTrace_ShowsItsFirstLineOnly()
    {
        using var notices = new ErrorNotices(() => 0.0);

        notices.Add("routine on \"IronCube\": System.InvalidOperationException: Collection was modified\n   at Chopline.Game.IronCube.IFlowAll()\r\n   at Chopline.Engine.RoutineScheduler.Advance(Routine r)");

        Assert.Equal("routine on \"IronCube\": System.InvalidOperationException: Collection was modified", Assert.Single(notices.Current).Line);
    }
}
