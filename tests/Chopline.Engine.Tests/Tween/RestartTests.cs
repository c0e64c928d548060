/*
 * Checks that a tween can be restarted in place of making a new one, with the same motion and
 * without allocating. One group replays an ended tween with new ends beside a newly made twin in
 * the same game. The other compares two separate games, because a shake draws random values and
 * both runs must draw them in the same order. Play and Make build the tweens from a kind name, and
 * the tests compare positions and rotations exactly, frame by frame.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Tweening;

/// <summary>A tween played again with new ends moves as a new tween made at that moment would.</summary>
public sealed class RestartTests
{
    /// <summary>
    /// The names are matched in Play, where any other name falls through to a move.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "path", "turn", "move", "rotation" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RestartWithNewEnds_AfterItEnded_MatchesAFreshTween(string kind)
    {
        using var game = new TweenHost();
        var reused = new GameObject("reused").Transform;
        var fresh = new GameObject("fresh").Transform;
        var tween = Play(kind, reused, round: 0, restartOf: null);
        game.Run(0.6f);
        Assert.False(tween.IsActive);

        for (var round = 1; round <= 2; round++)
        {
            // Both objects take the same new pose before either tween plays, so a restarted tween
            // that still used its old start would part from the fresh one on the first frames.
            reused.Position = fresh.Position = new Vector3(0.5f * round, 0f, -1f);
            reused.Rotation = fresh.Rotation = Mathq.Euler(0f, 20f * round, 0f);
            Assert.Same(tween, Play(kind, reused, round, restartOf: tween));
            Play(kind, fresh, round, restartOf: null);
            // 30 frames are 0.6 s, longer than the 0.45 s and 0.5 s of the two rounds, so the end
            // is compared as well.
            for (var i = 0; i < 30; i++)
            {
                game.Frames(1);
                Assert.Equal(fresh.Position, reused.Position);
                Assert.Equal(fresh.Rotation, reused.Rotation);
            }
            Assert.False(tween.IsActive);
        }
    }

    [Fact]
    public void RestartWithNewEnds_OnTheWrongKindOfTween_Throws()
    {
        using var game = new TweenHost();
        var t = new GameObject("t").Transform;
        var value = 0f;
        var number = Tweens.To(() => value, v => value = v, 1f, 0.2f);
        var move = t.Move(Vector3.One, 0.2f);

        // Assert.Throws wants the exact exception type: a value of the wrong kind is an
        // InvalidOperationException, while a path given no waypoints is an ArgumentException.
        Assert.Throws<InvalidOperationException>(() => number.Restart(Vector3.One, 0.2f));
        Assert.Throws<InvalidOperationException>(() => move.Restart([Vector3.One], 0.2f));
        Assert.Throws<InvalidOperationException>(() => move.Restart(Quaternion.Identity, 0.2f));
        Assert.Throws<ArgumentException>(() => t.Path([Vector3.One], 0.2f).Restart([], 0.2f));
    }

    /// <summary>
    /// The names are matched in Make, where any other name makes a sequence.
    /// </summary>
    public static TheoryData<string> MadeAheadKinds => new() { "shake", "path", "sequence" };

    [Theory]
    [MemberData(nameof(MadeAheadKinds))]
    public void MadeAheadAndRestarted_PlaysWithoutAllocating_AndMovesAsAFreshTweenOfATwinGame(string kind)
    {
        var (kept, keptBytes) = Record(kind, madeAhead: true);
        // The bytes of this run are dropped, since making tweens during the measured plays may
        // allocate.
        var (fresh, _) = Record(kind, madeAhead: false);

        Assert.Equal(fresh, kept);
        Assert.Equal(0, keptBytes);
    }

    /// <summary>
    /// One game: a tween of the kind played once to its end on a throwaway object, then the recorded one
    /// (made ahead and parked, or made now) played twice over from two places, restarted in between.
    /// Returns its positions and what the two plays allocated.
    /// </summary>
    private static (Vector3[] Trail, long Bytes) Record(string kind, bool madeAhead)
    {
        using var game = new TweenHost();
        // Done in both modes, so that first-use costs fall before the measurement and both games
        // have drawn the same random values by the time the recorded tween plays.
        Make(kind, new GameObject("warm").Transform);
        game.Run(0.5f);
        var t = new GameObject("t").Transform;
        var kept = madeAhead ? Make(kind, t).Parked() : null;
        // Run in both modes too, which keeps the two games at the same frame count.
        game.Frames(1);
        // Two plays of 20 frames, allocated before the byte count is taken so that it is not part
        // of the result.
        var trail = new Vector3[40];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var play = 0; play < 2; play++)
        {
            t.LocalPosition = new Vector3(1f + play, 0f, 2f);
            // Each play lasts 0.3 s and gets 0.4 s of frames, so it has ended before the next one
            // starts. The path goes through the overload that takes waypoints, from a static
            // array, so the call needs no new array.
            if (kept == null) Make(kind, t);
            else if (kind == "path") kept.Restart(s_Waypoints, 0.3f);
            else kept.Restart();
            for (var i = 0; i < 20; i++)
            {
                game.Frames(1);
                trail[play * 20 + i] = t.LocalPosition;
            }
        }
        return (trail, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static readonly Vector3[] s_Waypoints = [new Vector3(2f, 1f, 0f), new Vector3(0f, 3f, 4f), new Vector3(-1f, 0f, 1f)];

    /// <summary>
    /// Makes a tween of 0.3 s in total for any kind. The sequence goes to (2, 1, 0) and then by
    /// (-1, 0, 3), ending at (1, 1, 3) from either starting place.
    /// </summary>
    private static Tween Make(string kind, Transform t) => kind switch
    {
        "path" => t.Path(s_Waypoints, 0.3f, PathType.CatmullRom),
        "shake" => t.ShakePosition(0.3f, new Vector3(0.5f, 0.2f, 0.4f), vibrato: 12),
        // The second move reads where the first left off only when the sequence reaches it.
        _ => Tweens.Sequence().Append(t.LocalMove(new Vector3(2f, 1f, 0f), 0.15f)).Append(t.LocalMove(new Vector3(-1f, 0f, 3f), 0.15f).SetRelative()),
    };

    /// <summary>
    /// Starts the given round as a new tween when restartOf is null, or else restarts that tween
    /// with the same ends and duration and returns it. Keeping both ways in one method guarantees
    /// that the twins get equal input.
    /// </summary>
    private static Tween Play(string kind, Transform t, int round, Tween? restartOf)
    {
        // Round 1 has more waypoints than round 0, so the path's arrays are made anew; round 2 has as many
        // as round 1, so they are reused.
        Vector3[] path = round switch
        {
            0 => [new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f)],
            1 => [new Vector3(0f, 1f, 3f), new Vector3(-2f, 0f, 1f), new Vector3(-1f, 0f, 4f)],
            _ => [new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), new Vector3(0f, 2f, 5f)],
        };
        // Gives (0, 90, 5), (10, 30, 5) and (20, -30, 5) for rounds 0 to 2. They are read as
        // degrees by the turning kinds, and the move takes a tenth of them as a position.
        var end = new Vector3(10f * round, 90f - 60f * round, 5f);
        var duration = 0.4f + 0.05f * round;
        switch (kind)
        {
            case "path":
                if (restartOf == null) return t.Path(path, duration);
                restartOf.Restart(path, duration);
                return restartOf;
            case "turn":
                if (restartOf == null) return t.Rotate(end, duration);
                restartOf.Restart(end, duration);
                return restartOf;
            case "rotation":
                var to = Mathq.Euler(end);
                if (restartOf == null) return t.Rotate(to, duration);
                restartOf.Restart(to, duration);
                return restartOf;
            default:
                if (restartOf == null) return t.Move(end * 0.1f, duration);
                restartOf.Restart(end * 0.1f, duration);
                return restartOf;
        }
    }
}
