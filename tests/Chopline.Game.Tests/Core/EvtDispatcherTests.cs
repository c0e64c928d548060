/*
 * Pins down how EvtDispatcher calls, removes and protects its listeners. The small listeners A, B
 * and C write their letter to m_Calls, and error lines from the log go to m_Errors, so a test can
 * compare both after a Trigger. The dispatcher and the log are static and outlive a test. xUnit
 * builds a new instance for each test, so the constructor and Dispose clear the listeners and
 * switch the log capture on and off around it.
 */
using Chopline.Engine;
using Chopline.Game;

namespace Chopline.Game.Tests.Core;

public sealed class EvtDispatcherTests : IDisposable
{
    private readonly List<string> m_Calls = new();
    private readonly List<string> m_Errors = new();

    public EvtDispatcherTests()
    {
        EvtDispatcher.RemoveAllListener();
        Log.WriteToConsole = false;
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        // The log is static, so a handler left attached would keep this instance alive and go on
        // collecting lines from later tests.
        Log.Written -= OnLog;
        Log.WriteToConsole = true;
        EvtDispatcher.RemoveAllListener();
    }

    private void OnLog(LogLevel level, string line)
    {
        if (level == LogLevel.Error) m_Errors.Add(line);
    }

    private void A(object[] args) => m_Calls.Add("A");

    private void B(object[] args) => m_Calls.Add("B");

    private void C(object[] args) => m_Calls.Add("C");

    private void Throws(object[] args) => throw new InvalidOperationException("boom");

    [Fact]
    public void Trigger_CallsLastRegisteredFirst()
    {
        EvtDispatcher.AddListener(Events.OnTimeChange, A);
        EvtDispatcher.AddListener(Events.OnTimeChange, B);
        EvtDispatcher.AddListener(Events.OnTimeChange, C);
        EvtDispatcher.Trigger(Events.OnTimeChange);
        Assert.Equal(new[] { "C", "B", "A" }, m_Calls);
    }

    [Fact]
    public void RemoveListener_WithFreshlyBuiltEqualDelegate_RemovesEveryCopy_KeyStays()
    {
        EvtDispatcher.AddListener(Events.OnMoneyChange, A);
        // The same listener may be registered twice and is then called twice.
        EvtDispatcher.AddListener(Events.OnMoneyChange, A);
        EvtDispatcher.Trigger(Events.OnMoneyChange);
        Assert.Equal(2, m_Calls.Count);

        // Delegates are equal when they have the same target and method, so a new one built from A
        // matches both stored copies.
        EvtDispatcher.RemoveListener(Events.OnMoneyChange, new Action<object[]>(A));
        m_Calls.Clear();
        EvtDispatcher.Trigger(Events.OnMoneyChange);
        Assert.Empty(m_Calls);
        Assert.True(EvtDispatcher.HasEvent(Events.OnMoneyChange));

        // Without a delegate the call drops the event itself, whereas removing its last listener
        // leaves the key in place.
        EvtDispatcher.RemoveListener(Events.OnMoneyChange);
        Assert.False(EvtDispatcher.HasEvent(Events.OnMoneyChange));
    }

    [Fact]
    public void Trigger_FailingOrEmptyListener_IsLoggedAndOthersStillRun()
    {
        EvtDispatcher.AddListener(Events.OnTimeChange, A);
        EvtDispatcher.AddListener(Events.OnTimeChange, null);
        // Registered last, so it runs first: its exception is the first error, the null entry the
        // second, and A still runs after both.
        EvtDispatcher.AddListener(Events.OnTimeChange, Throws);
        EvtDispatcher.Trigger(Events.OnTimeChange);
        Assert.Equal(new[] { "A" }, m_Calls);
        Assert.Equal(2, m_Errors.Count);
        Assert.StartsWith("Event is Trigger:OnTimeChange:", m_Errors[0], StringComparison.Ordinal);
        Assert.Equal("evt is NULL!!", m_Errors[1]);
    }

    [Fact]
    public void Trigger_ListenerAddedOrRemovedDuringRaise_DoesNotDisturbTheRaise()
    {
        void RemovesOthers(object[] args)
        {
            m_Calls.Add("R");
            EvtDispatcher.RemoveListener(Events.OnHouseOver, new Action<object[]>(A));
            // The raise in progress works on the listeners it began with: A is still called
            // although just removed, and C is not called although just added.
            EvtDispatcher.AddListener(Events.OnHouseOver, C);
        }
        EvtDispatcher.AddListener(Events.OnHouseOver, A);
        EvtDispatcher.AddListener(Events.OnHouseOver, RemovesOthers);
        EvtDispatcher.Trigger(Events.OnHouseOver, 3);
        Assert.Equal(new[] { "R", "A" }, m_Calls);
    }

    [Fact]
    public void Trigger_PassesTheSameArrayToEveryListener()
    {
        var seen = new List<object[]>();
        EvtDispatcher.AddListener(Events.OnHouseOver, a => seen.Add(a));
        EvtDispatcher.AddListener(Events.OnHouseOver, a => seen.Add(a));
        var args = new object[] { 4 };
        // An object[] is handed over as the argument list itself, not wrapped in another array, so
        // listeners share it and one could see another's changes.
        EvtDispatcher.Trigger(Events.OnHouseOver, args);
        Assert.Same(seen[0], seen[1]);
        Assert.Same(args, seen[0]);
    }
}
