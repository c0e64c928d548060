/*
 * Checks the two halves of BattleMath: GetV, which searches a window of angles and speeds for a
 * launch that hits a target, and GetCollider, which looks along a launch's arc for a person on a
 * layer mask. Results of GetV are not compared with stored numbers. The tests fly the returned
 * velocity under Physics.Gravity and see whether it passes the target. The GetCollider tests use a
 * scene with a single enemy, so the person to be found is known.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Data;

namespace Chopline.Game.Tests.Battle;

public sealed class BattleMathTests
{
    [Fact]
    public void GetV_ReachableTarget_ReturnsTheSlowestLaunchWhoseArcPassesTheTarget()
    {
        _ = new BattleScene();
        var from = new Vector3(0f, 1.4f, 3f);
        var target = new Vector3(1f, 1.5f, 28f);
        // The angle is passed by reference and comes back as the one the search stopped at. The
        // window is given from the high angle to the low one, but from the low speed to the high.
        var angle = 0f;
        var v = BattleMath.GetV(from, target, ref angle, 0.45f, 0.25f, 13f, 23f);

        Assert.NotEqual(Vector3.Zero, v);
        // Z motion has no acceleration, so the arc reaches the target's depth after 25 / v.Z
        // seconds. Height and sideways position are then checked at that moment.
        var t = (target.Z - from.Z) / v.Z;
        var y = from.Y + v.Y * t + 0.5f * Physics.Gravity.Y * t * t;
        Assert.InRange(MathF.Abs(y - target.Y), 0f, 0.5f);
        Assert.Equal(target.X, from.X + v.X * t, 3);
        // The result lies below the start angle and may undershoot the end angle by up to one
        // AngleStep.
        Assert.True(angle is < 0.45f and >= 0.25f - BattleMath.AngleStep);
    }

    [Fact]
    public void GetV_TargetBehind_FliesBackwards_WithTheSidewaysPartTowardsTheTarget()
    {
        _ = new BattleScene();
        var angle = 0f;
        var from = new Vector3(0f, 1f, 20f);
        var target = new Vector3(-2f, 1f, 5f);
        var v = BattleMath.GetV(from, target, ref angle, 0.6f, 0.2f, 10f, 20f);
        Assert.True(v.Z < 0f);

        // Both the distance (-15) and v.Z are negative here, so the flight time stays positive and
        // the same arc check applies.
        var t = (target.Z - from.Z) / v.Z;
        var y = from.Y + v.Y * t + 0.5f * Physics.Gravity.Y * t * t;
        Assert.InRange(MathF.Abs(y - target.Y), 0f, 0.5f);
        Assert.Equal(target.X, from.X + v.X * t, 3);
    }

    /// <summary>
    /// The first row has an empty speed range (20 up to 10) and leaves the angle at 0. The other
    /// two have an empty angle range, as the start is not above the end, and leave the angle at its
    /// start value.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 20f, 10f, 0f)]
    [InlineData(0.1f, 0.3f, 10f, 20f, 0.1f)]
    [InlineData(0.1f, 0.1f, 10f, 20f, 0.1f)]
    public void GetV_EmptyWindow_LogsPowerZero_AndReturnsZero(float startAngle, float endAngle, float startV, float endV, float finalAngle)
    {
        _ = new BattleScene();
        using var log = new LogCapture();
        // A value outside the windows, so the check on the final angle proves that GetV overwrites
        // it even when it finds nothing.
        var angle = 5f;
        var v = BattleMath.GetV(Vector3.UnitY, new Vector3(0f, 1f, 20f), ref angle, startAngle, endAngle, startV, endV);
        Assert.Equal(Vector3.Zero, v);
        Assert.Equal(finalAngle, angle);
        Assert.Contains("Power:0", log.Infos);
    }

    [Fact]
    public void GetV_TargetStraightAbove_GivesNoSidewaysPart_RatherThanAnInfiniteOne()
    {
        _ = new BattleScene();
        var angle = 0f;
        // From and target share the same Z, so the flight time to the target's depth is zero and X
        // distance over time would be infinite.
        var v = BattleMath.GetV(Vector3.UnitY, new Vector3(3f, 1.2f, 0f), ref angle, 0.3f, 0.1f, 5f, 6f);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
        Assert.Equal(0f, v.X);
    }

    [Fact]
    public void GetCollider_ListsEachPersonOnce_AndOnlyPersonsOnTheMask()
    {
        var scene = new BattleScene(enemyNum: 1);
        var person = scene.World.EnemyArea.GetComponentInChildren<BasePerson>()!;
        var mask = LayerMask.GetMask("Enemy");
        var start = new Vector3(0f, 1.4f, 3f);
        // With one enemy in the scene, repeated calls must keep returning that person's own
        // transform, whichever of its colliders was touched.
        for (var i = 0; i < 20; i++) Assert.Same(person.Transform, BattleMath.GetCollider(start, new Vector3(0f, 4f, 20f), mask));
        Assert.Null(BattleMath.GetCollider(start, new Vector3(0f, 4f, 20f), LayerMask.GetMask("Cube")));
    }

    /// <summary>
    /// Falling at 1 unit per second, a 0.02 s step drops at least 0.02, so a start at 0.01 is below
    /// zero after one step. Starts at zero or lower find nothing.
    /// </summary>
    [Theory]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void GetCollider_FromNearTheGround_LooksOnlyAtTheFirstStep(float height, bool finds)
    {
        var scene = new BattleScene(enemyNum: 1);
        var person = scene.World.EnemyArea.GetComponentInChildren<BasePerson>()!;
        // A launch straight down from just above the body's reach: the first 0.02 s box still covers the body.
        var start = person.Transform.Position with { Y = height };
        var found = BattleMath.GetCollider(start + new Vector3(0f, 0f, -1f), new Vector3(0f, -1f, 0f), LayerMask.GetMask("Enemy"));
        Assert.Equal(finds, found != null);
    }
}
