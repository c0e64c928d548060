/*
 * Tests the movement model of a player without hands, stepping 0.05-second frames by hand. Forward
 * speed ramps to a target; SetDeltaPosition moves a sideways target, kept inside a band, which the
 * player then follows at a pace tied to its forward step. Hit and Jump move the player by
 * themselves for a while, and must leave position and target in agreement when they end.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Runner;

public sealed class RunPlayerMovementTests
{
    [Fact]
    public void Update_AutoRun_RampsAt20PerSecondSquaredToTargetAndAdvancesZ()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_AutoMoveForward = true;

        var speeds = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            game.Frames(1);
            speeds.Add(player.m_Speed);
        }

        // At 20 per second squared a frame adds 1, and the fourth step is cut from 4 to the target
        // of 3.5.
        Assert.Equal(new[] { 1f, 2f, 3f, 3.5f, 3.5f }, speeds.Select(s => MathF.Round(s, 4)));
        // Speed is raised before the move, so the first frame already advances by 1 * 0.05; the
        // sum is 0.55.
        Assert.Equal(0.05f * (1f + 2f + 3f + 3.5f + 3.5f), player.m_ZPos, 4);
        Assert.Equal(player.m_ZPos, player.Transform.Position.Z, 5);

        player.m_AutoMoveForward = false;
        // Braking uses the same rate: 3.5, 2.5, 1.5, 0.5, then 0 with no step backwards.
        game.Frames(4);
        Assert.Equal(0f, player.m_Speed);
    }

    [Theory]
    [InlineData(3.5f, new[] { 0.7f, 1.4f, 1.82f })]
    [InlineData(0f, new[] { 0f, 0f, 0f })]
    public void Update_FingerHeld_SidewaysStepIsProportionalToForwardStep(float speed, float[] expectedX)
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_Speed = speed;
        player.m_TargetSpeed = speed;
        player.m_TargetPosition = 2f;

        foreach (var x in expectedX)
        {
            // A finger held still sends a zero delta: it keeps the input alive and leaves the
            // target at 2.
            player.SetDeltaPosition(0f);
            game.Frames(1);
            Assert.Equal(x, player.m_XPos, 4);
        }
    }

    [Fact]
    public void Update_FingerReleased_TargetSnapsToPlayerAndNewTouchStartsThere()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_Speed = player.m_TargetSpeed = 3.5f;
        player.m_AutoMoveForward = true;
        player.SetDeltaPosition(0.5f);
        game.Frames(1);
        var reached = player.m_XPos;
        Assert.True(reached > 0f && reached < 2f);

        player.CancelMovement();
        game.Frames(1);
        Assert.Equal(reached, player.m_TargetPosition);
        Assert.Equal(reached, player.m_XPos);

        player.SetDeltaPosition(0.1f);
        // The new drag adds 0.1 * 4 to where the player stood at release, not to the earlier
        // target of 2.
        Assert.Equal(reached + 0.4f, player.m_TargetPosition, 5);
    }

    [Fact]
    public void SetDeltaPosition_BeyondTheBand_ClampsWithoutOvershoot()
    {
        using var fixture = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();

        player.SetDeltaPosition(1f);
        player.SetDeltaPosition(1f);
        // Each full delta asks for 4 units, but the excess is dropped at the band edge, so a small
        // move back takes effect at once: 2.5 - 0.4 = 2.1.
        Assert.Equal(2.5f, player.m_TargetPosition);
        player.SetDeltaPosition(-0.1f);
        Assert.Equal(2.1f, player.m_TargetPosition, 5);

        player.m_MaxXPosition = 1f;
        player.SetDeltaPosition(-2f);
        Assert.Equal(-1f, player.m_TargetPosition);
    }

    [Theory]
    [InlineData(6f, 0.8f)]
    [InlineData(9f, 1.0f)]
    [InlineData(20f, 1.2f)]
    public void SetDeltaPosition_HigherCamera_SteersFurther(float cameraHeight, float expectedTarget)
    {
        using var fixture = new RunnerFixture();
        var camera = RunnerFixture.Camera(cameraHeight);
        camera.Init();
        var player = RunnerFixture.BarePlayer();

        player.SetDeltaPosition(0.2f);

        Assert.Equal(expectedTarget, player.m_TargetPosition, 5);
    }

    [Fact]
    public void SetDeltaPosition_BandZero_LogsTheErrorAndPinsTargetToZero()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.SetMaxXPosition(0f);

        player.SetDeltaPosition(0.5f);

        // The two calls together must log the error exactly once, and input still counts as held
        // although the target cannot move.
        Assert.Equal(RunPlayer.MaxXError, Assert.Single(game.Errors));
        Assert.Equal(0f, player.m_TargetPosition);
        Assert.True(player.m_HasInput);
    }

    [Fact]
    public void Hit_NearTheBandEdge_KnocksBackFiveUnitsInsideTheBand()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_XPos = 2.5f;
        player.m_ZPos = 12f;
        // The band is made narrower than the player's position, so the knock-back must also pull X
        // in from 2.5 to 2 while Z goes from 12 to 7.
        player.m_MaxXPosition = 2f;
        game.Frames(1);

        player.Hit(Vector3.Zero);
        game.Seconds(0.4f);

        Assert.Equal(2f, player.m_XPos, 4);
        Assert.Equal(7f, player.m_ZPos, 4);
        Assert.Equal(player.m_XPos, player.m_TargetPosition);
        Assert.False(player.m_HasInput);
    }

    [Fact]
    public void Jump_Forward15_RisesTo6AndLandsAtTheStartHeight()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_ZPos = 3f;
        game.Frames(1);

        player.Jump();
        game.Seconds(0.75f);
        Assert.Equal(6f, player.Transform.Position.Y, 3);
        // Halfway through, the jump is at its peak and has covered half of its 15 units: 3 + 7.5.
        // The further second is more than enough to land at 18.
        Assert.Equal(10.5f, player.m_ZPos, 3);
        game.Seconds(1f);

        Assert.Equal(0f, player.Transform.Position.Y, 4);
        Assert.Equal(18f, player.m_ZPos, 4);
        Assert.Equal(18f, player.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("knock-back")]
    public void MoveAgain_AfterTheFirstIsOver_MovesAlikeAndAllocatesNothing(string move)
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.BarePlayer();
        player.m_ZPos = 20f;
        game.Frames(1);
        var trails = new Vector2[2][];
        long allocated = 0;
        // The first round absorbs one-time costs such as compilation and first-use buffers; only
        // the second is measured. Its trail is created before the counter is read, so the array is
        // not counted.
        for (var round = 0; round < 2; round++)
        {
            var trail = trails[round] = new Vector2[40];
            var z0 = player.m_ZPos;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (move == "jump") player.Jump();
            else player.Hit(Vector3.Zero);
            for (var i = 0; i < trail.Length; i++)
            {
                game.Frames(1);
                // X holds the height and Y the distance from this round's own start, which makes
                // rounds begun at different Z comparable.
                trail[i] = new Vector2(player.Transform.Position.Y, player.m_ZPos - z0);
            }
            if (round == 1) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(player.m_XPos, player.m_TargetPosition);
        }

        for (var i = 0; i < trails[0].Length; i++)
        {
            Assert.Equal(trails[0][i].X, trails[1][i].X, 3);
            Assert.Equal(trails[0][i].Y, trails[1][i].Y, 3);
        }
        Assert.Equal(move == "jump" ? 15f : -5f, trails[1][^1].Y, 3);
        // The counter covers the call that starts the move and forty whole frames on this thread,
        // so an allocation anywhere in the frame loop fails this too.
        Assert.Equal(0, allocated);
    }
}
