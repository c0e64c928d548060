/*
 * Tests how pointer, keys and stick become steering on a RunPlayer. Setup builds a fixture, a
 * moving bare player and an InputManager; tests set values on the platform's Feed, run frames, and
 * read the player's target and position. Input is ignored until SetReady(true). FingerDrag
 * supplies the reference result that keys and stick have to match.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Runner;

public sealed class InputManagerTests
{
    private static (RunnerFixture Game, RunPlayer Player, InputManager Input) Setup()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        // The sideways step scales with forward speed, so a player at zero speed would never
        // follow its target and position checks would prove nothing.
        player.m_Speed = player.m_TargetSpeed = 3.5f;
        var input = new GameObject("Input").AddComponent<InputManager>();
        return (game, player, input);
    }

    [Fact]
    public void Update_NotReady_IgnoresDrags()
    {
        var (game, player, input) = Setup();
        game.Platform.Feed.PointerHeld = true;
        for (var x = 100f; x < 600f; x += 100f)
        {
            game.Platform.Feed.PointerPosition = new Vector2(x, 500f);
            game.Frames(1);
        }

        Assert.False(input.IsReady);
        Assert.False(player.m_HasInput);
        Assert.Equal(0f, player.m_TargetPosition);
    }

    [Fact]
    public void Update_Drag_FirstFrameIsZeroThenWidthFractionTimesTwo()
    {
        var (game, player, input) = Setup();
        input.SetReady(true);
        game.Platform.Feed.PointerPosition = new Vector2(500f, 900f);
        game.Platform.Feed.PointerHeld = true;
        game.Frames(1);
        Assert.True(player.m_HasInput);
        // The first held frame has no earlier position to measure from, so touching down at 500
        // must not count as a drag.
        Assert.Equal(0f, player.m_TargetPosition);

        game.Platform.Feed.PointerPosition = new Vector2(500f + 108f, 400f);
        game.Frames(1);
        // 108 pixels are a tenth of the width, doubled to a delta of 0.2, and the player moves its
        // target 4 units per unit of delta: 0.8. The vertical move from 900 to 400 adds nothing.
        Assert.Equal(0.8f, player.m_TargetPosition, 4);

        game.Platform.Feed.PointerHeld = false;
        game.Frames(1);
        Assert.False(input.m_HasInput);
        Assert.False(player.m_HasInput);
    }

    /// <summary>Ten frames of a finger dragging right at the rate a held key steers, after a first frame that only touches down.</summary>
    private static (float Target, float X) FingerDrag(int direction)
    {
        var (game, player, input) = Setup();
        input.SetReady(true);
        // Inverts the drag conversion: a pointer delta is twice the fraction of the width moved,
        // so half the key's delta per frame, times the width, gives the same steering in pixels.
        var perFrame = InputManager.KeyDragPerSecond * RunnerFixture.FrameTime / 2f * game.Platform.Feed.ScreenWidth * direction;
        var x = 540f;
        game.Platform.Feed.PointerPosition = new Vector2(x, 900f);
        game.Platform.Feed.PointerHeld = true;
        game.Frames(1);
        for (var i = 0; i < 10; i++)
        {
            x += perFrame;
            game.Platform.Feed.PointerPosition = new Vector2(x, 900f);
            game.Frames(1);
        }
        return (player.m_TargetPosition, player.m_XPos);
    }

    [Theory]
    [InlineData(Key.D, 0f, 1)]
    [InlineData(Key.RightArrow, 0f, 1)]
    [InlineData(Key.A, 0f, -1)]
    [InlineData(Key.LeftArrow, 0f, -1)]
    [InlineData(Key.None, 1f, 1)]
    [InlineData(Key.None, -1f, -1)]
    public void Update_KeyOrStickHeld_SteersAsTheFingerDragsAndStopsOnRelease(Key key, float stick, int direction)
    {
        // The finger run has to finish before the next Setup, because building a fixture resets
        // the game's statics.
        var finger = FingerDrag(direction);

        var (game, player, input) = Setup();
        input.SetReady(true);
        // This idle frame matches the touch-down frame of FingerDrag, so both runs get ten
        // steering frames.
        game.Frames(1);
        if (key != Key.None) game.Platform.Feed.SetKey(key, true);
        game.Platform.Feed.StickX = stick;
        game.Frames(10);

        // Without this, two runs that both failed to steer would agree at zero and pass.
        Assert.True(finger.Target * direction > 1f, $"the finger moved the target only to {finger.Target}");
        Assert.Equal(finger.Target, player.m_TargetPosition, 3);
        Assert.Equal(finger.X, player.m_XPos, 3);

        if (key != Key.None) game.Platform.Feed.SetKey(key, false);
        game.Platform.Feed.StickX = 0f;
        game.Frames(1);
        var stoppedAt = player.m_XPos;
        game.Frames(5);
        Assert.False(player.m_HasInput);
        // Exact equality: after release the player must not drift on towards the old target.
        Assert.Equal(stoppedAt, player.m_XPos);
    }

    [Fact]
    public void Update_ClockStopped_TakesNoSteeringFromKeysOrFinger()
    {
        var (game, player, input) = Setup();
        input.SetReady(true);
        game.Frames(1);
        Time.TimeScale = 0f;
        game.Platform.Feed.SetKey(Key.D, true);
        game.Platform.Feed.PointerHeld = true;
        for (var x = 100f; x < 900f; x += 100f)
        {
            game.Platform.Feed.PointerPosition = new Vector2(x, 500f);
            game.Frames(1);
        }
        // The scale is static, so it is restored before the asserts; a failed one then cannot
        // leave the clock stopped.
        Time.TimeScale = 1f;

        Assert.Equal(0f, player.m_TargetPosition);
        Assert.False(player.m_HasInput);
    }

    [Fact]
    public void Awake_SecondInstance_DestroysItsOwnObject()
    {
        var (game, _, input) = Setup();
        var second = new GameObject("Input2").AddComponent<InputManager>();
        game.Frames(1);

        Assert.Same(input, InputManager.Instance);
        // A frame runs first to let the destruction take effect; the earlier instance must stay
        // the registered one.
        Assert.True(second.GameObject.IsDestroyed);
    }
}
