using Chopline.Engine.Tests.Services;

namespace Chopline.Engine.Tests.Scene;

/// <summary>The per-phase lists: a behaviour is called once per frame however often it goes live, and a throwing hook stops nothing else.</summary>
public sealed class DispatchTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int LateUpdates;
        public bool Throw;

        protected override void Update()
        {
            Updates++;
            if (Throw) throw new InvalidOperationException("boom");
        }

        protected override void LateUpdate() => LateUpdates++;
    }

    private static GameHost NewHost() =>
        new(new HeadlessPlatform(0.02f), new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-tests") });

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void Toggled_BeforeOrAfterCompaction_UpdatesOncePerFrame(int toggles, bool frameBetween)
    {
        var host = NewHost();
        var counter = new GameObject("counter").AddComponent<Counter>();
        host.RunFrame();
        for (var i = 0; i < toggles; i++)
        {
            counter.Enabled = false;
            // A frame while disabled lets the lists drop it; without one it is still listed when it comes back.
            if (frameBetween) host.RunFrame();
            counter.Enabled = true;
        }
        var before = (counter.Updates, counter.LateUpdates);

        for (var i = 0; i < 3; i++) host.RunFrame();

        Assert.Equal((before.Updates + 3, before.LateUpdates + 3), (counter.Updates, counter.LateUpdates));
    }

    [Fact]
    public void ThrowingUpdate_IsLoggedWithItsHook_AndTheNextBehaviourStillUpdates()
    {
        using var log = new LogCapture();
        var host = NewHost();
        var thrower = new GameObject("thrower").AddComponent<Counter>();
        thrower.Throw = true;
        var next = new GameObject("next").AddComponent<Counter>();

        host.RunFrame();
        host.RunFrame();

        Assert.Equal(2, next.Updates);
        Assert.Equal(2, thrower.LateUpdates);
        Assert.Contains(log.Errors, e => e.Contains("Update of Counter on \"thrower\"", StringComparison.Ordinal));
    }
}
