using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Runner;

public sealed class InputManagerTests
{
    private static (RunnerFixture Game, RunPlayer Player, InputManager Input) Setup()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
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
        Assert.Equal(0f, player.m_TargetPosition);

        game.Platform.Feed.PointerPosition = new Vector2(500f + 108f, 400f);
        game.Frames(1);
        Assert.Equal(0.8f, player.m_TargetPosition, 4);

        game.Platform.Feed.PointerHeld = false;
        game.Frames(1);
        Assert.False(input.m_HasInput);
        Assert.False(player.m_HasInput);
    }

    [Fact]
    public void Awake_SecondInstance_DestroysItsOwnObject()
    {
        var (game, _, input) = Setup();
        var second = new GameObject("Input2").AddComponent<InputManager>();
        game.Frames(1);

        Assert.Same(input, InputManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
