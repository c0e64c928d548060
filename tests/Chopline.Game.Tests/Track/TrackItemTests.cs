/*
 * Runs the track's items against a real runner and checks what meeting them leaves behind. Nearly
 * all tests follow one path: build a TrackFixture, place an item ahead of the runner at the
 * origin, run past a given z, then read the state of the runner and the item. RunPast gives up
 * after ten seconds of game time, so an item that blocks the runner ends in a failed assertion
 * instead of a hang. Timings are counted in the fixture's frames of 0.05 s.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

public sealed class TrackItemTests
{
    [Fact]
    public void EndWall_RunnerBreaksThrough_SetsTheMultiplierAndShowsTheRubble()
    {
        using var game = new TrackFixture();
        var wall = TrackFixture.Place<EndWall>(p => WallTemplates.BuildEndWall(p, 1.5f), 4f);
        // The label is checked before the run because breaking the wall hides it: 1.5 must read
        // "x1.5".
        Assert.Equal("x1.5", wall.Num!.Content);

        game.RunPast(6f);

        Assert.Equal(1.5f, game.Player.Multiple);
        Assert.Contains("Multiple:1.5", game.Infos);
        Assert.False(wall.Model!.GameObject.ActiveSelf);
        Assert.True(wall.Fragment!.GameObject.ActiveSelf);
        Assert.False(wall.Num.GameObject.ActiveSelf);
    }

    [Fact]
    public void EndWall_Box_OpensAndLeavesTheMultiplier()
    {
        using var game = new TrackFixture();
        var box = TrackFixture.Place<EndWall>(WallTemplates.BuildEndBox, 4f);

        game.RunPast(6f);

        Assert.True(box.animator!.GetBool("IsOpen"));
        Assert.Equal(1f, game.Player.Multiple);
    }

    /// <summary>
    /// The expected speeds are built from Const.PlayerMoveSpeed, not from the 6 set here. On the
    /// belt the target is the constant times 0.5, and past its end the constant itself, so a target
    /// speed set beforehand is not brought back.
    /// </summary>
    [Fact]
    public void ConveyerBelt_ScalesTheTargetSpeedAndLeavingRestoresTheStandardOne()
    {
        using var game = new TrackFixture();
        var belt = TrackFixture.Place<ConveyerBelt>(p => FloorTemplates.BuildConveyerBelt(p, 4f, 0.5f), 2f);
        var plane = belt.Plane!;
        game.Player.m_TargetSpeed = 6f;

        // The belt stands at z 2 and is 4 long, so z 3 is a reading on it and z 7 one after
        // leaving it.
        game.RunPast(3f);
        Assert.Equal(Const.PlayerMoveSpeed * 0.5f, game.Player.m_TargetSpeed);
        Assert.True(plane.MainTextureOffset.Y > 0f);

        game.RunPast(7f);
        Assert.Equal(Const.PlayerMoveSpeed, game.Player.m_TargetSpeed);
    }

    [Fact]
    public void Trampoline_ThrowsTheRunnerUpAndAhead()
    {
        using var game = new TrackFixture();
        var pad = TrackFixture.Place<TriggerItem>(FloorTemplates.BuildTrampoline, 3f);

        game.RunPast(2.5f);
        // 0.75 s is 15 frames, which samples the runner while it is still in the air.
        game.Seconds(0.75f);

        Assert.True(game.Player.Transform.Position.Y > 3f);
        Assert.True(game.Player.m_ZPos > 6f);
        Assert.Equal(0.7f, pad.Transform.GetChild(0).LocalScale.Y, 2);
        Assert.False(pad.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void ReboundDoor_KnocksTheRunnerBack()
    {
        using var game = new TrackFixture();
        TrackFixture.Place<ReboundDoor>(PickupTemplates.BuildReboundDoor, 4f);

        game.Run();
        var furthest = 0f;
        // Stays at MaxValue unless the runner falls behind its furthest point, so a door that only
        // stops the runner fails the last assertion too.
        var lowestAfter = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            game.Host.RunFrame();
            furthest = MathF.Max(furthest, game.Player.m_ZPos);
            if (game.Player.m_ZPos < furthest) lowestAfter = MathF.Min(lowestAfter, game.Player.m_ZPos);
        }

        // The door stands at z 4, so the runner has to turn back before reaching that z, and then
        // lose more than 4 units within the 30 frames (1.5 s).
        Assert.InRange(furthest, 3f, 4f);
        Assert.True(lowestAfter < furthest - 4f);
    }

    [Fact]
    public void MoveRange_SetsTheSteeringBand()
    {
        using var game = new TrackFixture();
        TrackFixture.Place<TriggerItem>(p => FloorTemplates.BuildMoveRange(p, 4f), 2f, 0f, i => i.Value = 4f);

        game.RunPast(3f);

        Assert.Equal(4f, game.Player.m_MaxXPosition);
    }

    [Fact]
    public void Soldiers_RunnerMeetsThem_SetMultiplierGreyGoLimpAndFly()
    {
        using var game = new TrackFixture();
        var group = TrackFixture.Place<Soldiers>(p => CharacterTemplates.BuildSoldiers(p, 8), 4f, 0f, s => s.Multiple = 2f);

        game.RunPast(4.2f);
        // The flight needs time to finish: 1.2 s is 24 frames, after which the end positions are
        // compared exactly.
        game.Seconds(1.2f);

        Assert.Equal(2f, game.Player.Multiple);
        var first = group.Transform.GetChild(0);
        var last = group.Transform.GetChild(7);
        Assert.Equal(Soldiers.Grey, first.Find(Soldiers.SkinPaths[0])!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.True(first.GetComponentInChildren<Ragdoll>()!.IsDead);
        // Eight soldiers fan out sideways from the group, the first to x -8 and the last to x 8,
        // each of these two ending 8 up and 8 ahead.
        Assert.Equal(group.Transform.Position + new Vector3(-8f, 8f, 8f), first.Position);
        Assert.Equal(group.Transform.Position + new Vector3(8f, 8f, 8f), last.Position);
    }

    [Fact]
    public void EndLine_MarksTheRunAsWon()
    {
        using var game = new TrackFixture();
        TrackFixture.Place<TriggerItem>(FloorTemplates.BuildEndLine, 3f);

        game.RunPast(4f);

        Assert.True(game.Player.IsWin);
    }

    [Fact]
    public void MoveItem_Sweeps_BetweenPlusAndMinusOnePointFive()
    {
        using var game = new TrackFixture();
        // The runner is never started here, so the bomb at z 40 is not met and only its own
        // movement changes x.
        var bomb = TrackFixture.Place<Bomb>(PickupTemplates.BuildBomb, 40f, 0f, b =>
        {
            b.IsMove = true;
            b.MoveTime = 1f;
        });
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Host.RunFrame();
            seen.Add(bomb.Transform.Position.X);
        }
        // The 60 frames cover 3 s with a MoveTime of 1, enough to come within 0.1 of both ends
        // without passing either.
        Assert.InRange(seen.Min(), -1.5f, -1.4f);
        Assert.InRange(seen.Max(), 1.4f, 1.5f);
    }
}
