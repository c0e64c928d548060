/*
 * Moves a transform along waypoints and checks where it is and which way it faces. The waypoints
 * do not include the start: the path begins at the transform's position when it plays. Linear
 * easing is used where positions are compared midway, so that distance follows from time.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Tweening;

public sealed class PathTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void LinearPath_PassesThroughItsWaypoints_FacingAlongEachLeg()
    {
        using var game = new TweenHost();
        var blob = new GameObject("blob").Transform;
        blob.Position = new Vector3(0f, 0f, 0f);
        // Two legs of 2 units in 2 s make 2 units a second, so each half second below covers 1
        // unit.
        blob.Path([new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f)], 2f, PathType.Linear, orientToPath: true).SetEase(Ease.Linear);

        game.Run(0.5f);
        AssertNear(new Vector3(1f, 0f, 0f), blob.Position, 1e-3f);
        AssertNear(Vector3.UnitX, blob.Forward, 1e-3f);
        game.Run(0.5f);
        // Facing is left unchecked here, because at the corner both legs meet and either direction
        // would do.
        AssertNear(new Vector3(2f, 0f, 0f), blob.Position, 1e-3f);
        game.Run(0.5f);
        AssertNear(new Vector3(2f, 0f, 1f), blob.Position, 1e-3f);
        AssertNear(Vector3.UnitZ, blob.Forward, 1e-3f);
        game.Run(0.5f);
        // The end must be hit exactly, and the facing of the last leg must remain once there is no
        // motion left to take it from.
        Assert.Equal(new Vector3(2f, 0f, 2f), blob.Position);
        AssertNear(Vector3.UnitZ, blob.Forward, 1e-3f);
    }

    [Fact]
    public void CurvedPath_GoesThroughEveryWaypoint_AndLooksWhereItGoes()
    {
        using var game = new TweenHost();
        var blob = new GameObject("blob").Transform;
        Vector3[] waypoints = [new Vector3(1f, 1.5f, 1f), new Vector3(-1f, 0f, 3f), new Vector3(0f, 0f, 5f)];
        blob.Path(waypoints, 1f, PathType.CatmullRom, orientToPath: true).SetEase(Ease.Linear);

        // The smallest distance to each waypoint over all frames, since a frame seldom lands right
        // on one.
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        var previous = blob.Position;
        for (var i = 0; i < 50; i++)
        {
            game.Frames(1);
            for (var w = 0; w < waypoints.Length; w++) closest[w] = MathF.Min(closest[w], Vector3.Distance(waypoints[w], blob.Position));
            var step = blob.Position - previous;
            // Tiny steps are skipped because normalizing a zero vector gives NaN. The step is a
            // chord of the curve while the facing belongs to one point on it, so they may differ
            // by up to about 25 degrees (cos = 0.9).
            if (step.Length() > 1e-3f) Assert.True(Vector3.Dot(Vector3.Normalize(step), blob.Forward) > 0.9f, $"frame {i} faces away from its motion");
            previous = blob.Position;
        }

        // A frame moves about 0.15 units here, so a waypoint is passed within half of that.
        Assert.All(closest, d => Assert.True(d < 0.08f, $"missed a waypoint by {d}"));
        Assert.Equal(waypoints[^1], blob.Position);
    }

    [Fact]
    public void RelativePath_IsOffsetFromTheStart()
    {
        using var game = new TweenHost();
        var blob = new GameObject("blob").Transform;
        blob.Position = new Vector3(5f, 1f, 5f);
        blob.Path([new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f)], 0.2f).SetRelative();
        game.Run(0.2f);
        // Each waypoint is added to the start, not to the waypoint before it: (5, 1, 5) + (1, 0,
        // 1) = (6, 1, 6). Adding them up would end at z = 7.
        Assert.Equal(new Vector3(6f, 1f, 6f), blob.Position);
    }
}
