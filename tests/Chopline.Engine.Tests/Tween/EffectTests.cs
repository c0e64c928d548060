/*
 * Runs punch and shake tweens on a transform frame by frame and checks how far they stray and that
 * they put the transform back. A test opens a TweenHost, takes the starting pose, starts the
 * effect and then samples after each 0.02 s frame. The frame counts are tied to the durations: 15
 * frames make 0.3 s and 25 make 0.5 s, so the last sample is the end of the effect. Changing a
 * duration means changing its loop too.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Tweening;

public sealed class EffectTests
{
    public enum Channel
    {
        Position,
        Scale,
        Rotation,
    }

    /// <summary>
    /// A pose with no zero position, unit scale or identity rotation, so an effect that returns to
    /// a default instead of to its start is caught.
    /// </summary>
    private static Transform Dummy()
    {
        var t = new GameObject("dummy").Transform;
        t.LocalPosition = new Vector3(0.3f, 1.7f, -2.1f);
        t.LocalScale = new Vector3(1.1f, 0.9f, 1.3f);
        t.LocalRotation = Mathq.Euler(12f, 34f, 56f);
        return t;
    }

    /// <summary>
    /// How far one channel is from the starting pose: in units for position and scale, in degrees
    /// for rotation. The callers' limits depend on that difference.
    /// </summary>
    private static float Distance(Transform t, Channel channel, Vector3 position, Vector3 scale, Quaternion rotation) => channel switch
    {
        Channel.Position => Vector3.Distance(t.LocalPosition, position),
        Channel.Scale => Vector3.Distance(t.LocalScale, scale),
        _ => Mathq.Angle(t.LocalRotation, rotation),
    };

    [Theory]
    [InlineData(Channel.Position, 10, 1f)]
    [InlineData(Channel.Position, 1, 0f)]
    [InlineData(Channel.Scale, 1, 1f)]
    [InlineData(Channel.Scale, 7, 0.5f)]
    [InlineData(Channel.Rotation, 10, 1f)]
    public void Punch_EndsExactlyWhereItStarted_AfterMovingAway(Channel channel, int vibrato, float elasticity)
    {
        using var game = new TweenHost();
        var t = Dummy();
        var (position, scale, rotation) = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        // Rotation needs a punch in degrees, so it gets 40 about z; the other channels get
        // fractions of a unit.
        var punch = channel == Channel.Rotation ? new Vector3(0f, 0f, 40f) : new Vector3(0.2f, 0.5f, 0f);
        var tween = channel switch
        {
            Channel.Position => t.PunchPosition(punch, 0.3f, vibrato, elasticity),
            Channel.Scale => t.PunchScale(punch, 0.3f, vibrato, elasticity),
            _ => t.PunchRotation(punch, 0.3f, vibrato, elasticity),
        };

        // The largest distance over the run. Without it, an effect that did nothing would pass the
        // checks on the final pose.
        var farthest = 0f;
        for (var i = 0; i < 15; i++)
        {
            game.Frames(1);
            farthest = MathF.Max(farthest, Distance(t, channel, position, scale, rotation));
        }

        Assert.False(tween.IsActive);
        Assert.True(farthest > 0.1f, $"the punch never moved ({farthest})");
        // Compared exactly and on all three channels, so repeated effects cannot add up to a drift
        // and an effect on one channel cannot disturb the others.
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(rotation, t.LocalRotation);
    }

    [Fact]
    public void Punch_WithoutElasticity_NeverSwingsPastTheStart()
    {
        using var game = new TweenHost();
        var t = new GameObject("counter").Transform;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // The scale starts at 1, so a punch of -0.2 can reach 0.8 at the lowest.
        t.PunchScale(new Vector3(-0.2f), 0.3f, vibrato: 5, elasticity: 0f).SetEase(Ease.Linear);
        for (var i = 0; i < 15; i++)
        {
            game.Frames(1);
            lowest = MathF.Min(lowest, t.LocalScale.X);
            highest = MathF.Max(highest, t.LocalScale.X);
        }
        // Frames may fall beside the deepest point, hence the room up to 0.85. The highest value
        // is exactly 1: the last frame is back at the start and no frame went above it.
        Assert.InRange(lowest, 0.8f, 0.85f);
        Assert.Equal(1f, highest);
    }

    [Theory]
    [InlineData(Channel.Position, 10, 90f)]
    [InlineData(Channel.Scale, 4, 0f)]
    [InlineData(Channel.Rotation, 50, 90f)]
    [InlineData(Channel.Rotation, 10, 180f)]
    public void Shake_StaysWithinStrength_AndEndsExactlyWhereItStarted(Channel channel, int vibrato, float randomness)
    {
        using var game = new TweenHost();
        var t = Dummy();
        var (position, scale, rotation) = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        var tween = channel switch
        {
            Channel.Position => t.ShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0f), vibrato, randomness),
            Channel.Scale => t.ShakeScale(0.5f, 0.5f, vibrato, randomness),
            _ => t.ShakeRotation(0.5f, new Vector3(30f, 0f, 0f), vibrato, randomness).SetEase(Ease.Linear),
        };
        // The longest offset the strength allows, reached with every shaken axis at full strength:
        // 0.5 * sqrt(2), about 0.707, for two axes of position and 0.5 * sqrt(3), about 0.866, for
        // three of scale. Rotation has one axis of 30 degrees, plus 0.01 for rounding in the
        // angle.
        var limit = channel == Channel.Rotation ? 30.01f : channel == Channel.Scale ? 0.5f * MathF.Sqrt(3f) : 0.5f * MathF.Sqrt(2f);

        var farthest = 0f;
        for (var i = 0; i < 25; i++)
        {
            game.Frames(1);
            var d = Distance(t, channel, position, scale, rotation);
            Assert.True(d <= limit + 1e-4f, $"frame {i}: {d} beyond {limit}");
            farthest = MathF.Max(farthest, d);
        }

        Assert.False(tween.IsActive);
        Assert.True(farthest > 0.1f, $"the shake never moved ({farthest})");
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(rotation, t.LocalRotation);
    }

    [Fact]
    public void ShakeRotation_OnOneAxis_TurnsOnlyAboutThatAxis()
    {
        using var game = new TweenHost();
        var shaft = new GameObject("shaft").Transform;
        shaft.ShakeRotation(0.5f, new Vector3(30f, 0f, 0f), vibrato: 50).SetEase(Ease.Linear);
        // Stops one frame short of the 25 that make 0.5 s, since the final frame is back at the
        // start and would prove nothing.
        for (var i = 0; i < 24; i++)
        {
            game.Frames(1);
            // Turning about x alone keeps the local x axis where it was.
            var right = Vector3.Transform(Vector3.UnitX, shaft.LocalRotation);
            // A turn of just 1 degree about y or z would give cos 1° = 0.9998 and fail.
            Assert.Equal(1f, right.X, 4);
        }
    }

    [Fact]
    public void Shake_InTwoFreshGames_ShakesTheSameWay()
    {
        // Plays a whole shake in a game of its own and returns the position after each frame. The
        // two lists are compared exactly, so a shake must draw the same random values in every new
        // game.
        static List<Vector3> Record()
        {
            using var game = new TweenHost();
            var t = new GameObject("t").Transform;
            t.ShakePosition(0.3f, 1f);
            var path = new List<Vector3>();
            for (var i = 0; i < 15; i++)
            {
                game.Frames(1);
                path.Add(t.LocalPosition);
            }
            return path;
        }

        Assert.Equal(Record(), Record());
    }
}
