/*
 * Tests the player's hands, stats and state changes. Most tests use the template player, whose
 * Init collects two hands; gates go through AdjustNum, which adds a run bonus and recomputes the
 * hands' values. Where exact base values matter, DataFixtures installs the tables before the
 * player is built. The last two tests drive whole transitions, into and out of a cut and to the
 * finish, and check speed, input and hands together.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Data;

namespace Chopline.Game.Tests.Runner;

public sealed class RunPlayerStatsTests
{
    [Fact]
    public void Init_TemplatePlayer_CollectsTwoHandsAndPlacesOneUnstarted()
    {
        using var fixture = new RunnerFixture();
        var player = RunnerFixture.TemplatePlayer();

        Assert.Equal(2, player.Hands.Count);
        // Both hands are collected, but with a single hand only the first is shown, centred and
        // not yet attacking.
        Assert.True(player.Hands[0].GameObject.ActiveSelf);
        Assert.False(player.Hands[1].GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), player.Hands[0].Transform.LocalPosition);
        Assert.False(player.Hands[0].animator!.GetBool("IsAttack"));
        Assert.NotNull(player.Hands[0].ShowAxe);
        Assert.Equal(LayerMask.NameToLayer("Player"), player.GameObject.Layer);
        Assert.True(player.CompareTag("Player"));
    }

    [Fact]
    public void RefreshHand_DoubleHand_SpreadsHandsAndStartsTheSecondQuarterSecondLater()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.TemplatePlayer();

        player.SetDoubleHand();
        var main = player.Hands[0];
        var second = player.Hands[1];
        Assert.Equal(new Vector3(0.4f, 1.5f, 0f), main.Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.4f, 1.5f, 0f), second.Transform.LocalPosition);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(main.animator!.GetBool("IsAttack"));

        // The second hand's delay of a quarter second lies between these checks at 0.2 and 0.3, so
        // the two hands do not strike in step.
        game.Seconds(0.2f);
        Assert.False(second.animator!.GetBool("IsAttack"));
        game.Seconds(0.1f);
        Assert.True(second.animator.GetBool("IsAttack"));
    }

    [Theory]
    [InlineData(DoorType.Power, 5, 15f, 0.975f, 0.6f)]
    [InlineData(DoorType.Speed, -30, 10f, 1.0125f, 0.6f)]
    [InlineData(DoorType.Speed, 800, 10f, 0.1f, 0.6f)]
    [InlineData(DoorType.Length, -80, 10f, 0.975f, -1f)]
    public void AdjustNum_Gate_RecomputesHandsFromItemModelsPlusRunBonus(DoorType stat, int value, float power, float onceAttTime, float length)
    {
        using var fixture = new RunnerFixture();
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var player = RunnerFixture.TemplatePlayer();

        player.AdjustNum(stat, value);

        foreach (var hand in player.Hands)
        {
            Assert.Equal(power, hand.OncePower, 4);
            Assert.Equal(onceAttTime, hand.OnceAttTime, 4);
            Assert.Equal(length, hand.AttLength, 4);
            // Animation speed is the inverse of the attack time, so one swing lasts as long as one
            // attack.
            Assert.Equal(1f / onceAttTime, hand.animator!.GetFloat("AttackSpeed"), 3);
        }
    }

    [Fact]
    public void RefreshValue_Init_DropsTheRunBonuses()
    {
        using var fixture = new RunnerFixture();
        DataFixtures.UsePlayer(DataFixtures.Tables());
        var player = RunnerFixture.TemplatePlayer();
        player.AdjustNum(DoorType.Power, 40);

        player.RefreshValue(true);

        Assert.Equal(0f, player.Power);
        // With the bonus of 40 gone, the hand is back at its base of 10; the hidden second hand is
        // recomputed as well.
        Assert.Equal(10f, player.Hands[1].OncePower);
    }

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(400f, 14)]
    public void StartPlay_AttackLoop_ThrowsOnceEveryCycle(float speedBonus, int expectedThrows)
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.TemplatePlayer();
        // The pool counts only axes still out, so none may return during the test. At 15 units per
        // second the first axe covers about 108 units in 7.2 seconds, and this bonus puts the
        // range beyond that.
        player.AdjustNum(DoorType.Length, 10000);
        player.AdjustNum(DoorType.Speed, (int)speedBonus);

        player.StartPlay();
        game.Seconds(7.2f);

        Assert.Equal(expectedThrows, game.Pool.CountSpawned(RunnerTemplates.AxePath));
    }

    [Fact]
    public void SetMultiple_CalledTwice_KeepsTheSecondAndLogsPlainDecimals()
    {
        using var fixture = new RunnerFixture();
        using var log = new LogCapture();
        var player = RunnerFixture.BarePlayer();

        player.SetMultiple(2.5f);
        player.SetMultiple(0.00001f);
        player.SetMultiple(-1234567f);

        Assert.Equal(-1234567f, player.Multiple);
        // The last value wins, negative or not. The log must avoid exponents, which default float
        // formatting would use for 0.00001.
        Assert.Equal(new[] { "Multiple:2.5", "Multiple:0.00001", "Multiple:-1234567" }, log.Infos.Where(l => l.StartsWith("Multiple:", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetCut_ThereAndBack_StopsAtTheExitThenRunsOn()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.TemplatePlayer();
        player.m_AutoMoveForward = true;
        var block = new GameObject("CutBlock").AddComponent<CutBlock>();
        // The points sit under an inner Block object, not directly under the CutBlock, and the
        // player must find them there.
        var inner = new GameObject("Block", block.Transform);
        new GameObject("StartPoint", inner.Transform).Transform.Position = new Vector3(0.5f, 0f, 20f);
        new GameObject("Exit", inner.Transform).Transform.Position = new Vector3(-1f, 0f, 24f);
        game.Frames(3);

        player.SetCut(block);
        game.Frames(20);
        Assert.Equal(PlayerState.Cut, player.m_State);
        // The run speed is not cut, so the player coasts at most v^2 / 2a past the exit point.
        Assert.Equal(-1f, player.Transform.Position.X);
        Assert.InRange(player.Transform.Position.Z, 24f, 24f + 3.5f * 3.5f / 40f);
        Assert.Equal(0f, player.m_Speed);
        Assert.All(player.Hands, h => Assert.False(h.GameObject.ActiveSelf));

        // The same call toggles: in the Cut state it sends the player back to running. Ten frames
        // are ample, as regaining 3.5 at 1 per frame takes four.
        player.SetCut(block);
        game.Frames(10);
        Assert.Equal(PlayerState.Run, player.m_State);
        Assert.Equal(Const.PlayerMoveSpeed, player.m_Speed);
        Assert.True(player.m_ZPos > 24f);
        Assert.True(player.Hands[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Finish_Running_StopsInputHidesHandsAndCoastsToAStop()
    {
        using var game = new RunnerFixture();
        var player = RunnerFixture.TemplatePlayer();
        var input = new GameObject("Input").AddComponent<InputManager>();
        input.IsReady = true;
        player.m_AutoMoveForward = true;
        game.Frames(5);

        player.Finish();
        game.Frames(10);

        // The player is never handed the input manager, so Finish must reach the live instance by
        // itself.
        Assert.False(input.IsReady);
        Assert.Equal(0f, player.m_Speed);
        Assert.All(player.Hands, h => Assert.False(h.GameObject.ActiveSelf));
    }
}
