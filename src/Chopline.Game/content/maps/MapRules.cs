namespace Chopline.Game;

/// <summary>Track geometry and runner figures the map checks rely on, in world units and seconds.</summary>
public static class MapRules
{
    public const float TrackHalfWidth = 4f;

    /// <summary>The runner's steering half-width until a move-range item changes it.</summary>
    public const float DefaultBand = 2.5f;

    /// <summary>The runner's standard forward speed (the constants table's player move speed).</summary>
    public const float StandardSpeed = 3.5f;

    public const float IronPerHit = 6f;

    public static readonly float[] RankThresholds = [100f, 200f, 300f];

    /// <summary>How far a trampoline throws the runner, and the flight time.</summary>
    public const float JumpLength = 15f;
    public const float JumpSeconds = 1.5f;

    /// <summary>The stretch of track the cutting block occupies, measured from its z: entry, stand, exit.</summary>
    public const float BlockBehind = 2f;
    public const float BlockAhead = 8f;

    /// <summary>
    /// The block moves on 2 s after the run resumes, about 7 units further; iron thrown before that
    /// would flow to where the block was, so cubes between a battle and the next point keep this gap.
    /// </summary>
    public const float IronAfterBlock = 12f;

    /// <summary>A second battle needs the block's next point at least this far ahead of the first.</summary>
    public const float MinNextDistance = 20f;

    /// <summary>Items after the end line: the finish stretch of end walls and the closing safes.</summary>
    public const float FinishZone = 40f;

    /// <summary>Half the width of a safe plus the runner's radius: how close in x the runner must pass to meet one.</summary>
    public const float SafeReach = 1.2f;

    /// <summary>Two point items closer than this in both z and x stand on one another.</summary>
    public const float OverlapZ = 0.75f;
    public const float OverlapX = 1f;

    /// <summary>Half the width of a rebound door, and the runner's radius.</summary>
    public const float ReboundDoorHalfWidth = 1.3f;
    public const float RunnerRadius = 0.4f;

    /// <summary>
    /// Room a way past a row of rebound doors leaves for the runner's centre, and the farthest a runner
    /// thrown back from any point of the row may have to steer to reach it: one ordinary drag, a quarter
    /// of the screen's width.
    /// </summary>
    public const float DoorGap = 1f;
    public const float OrdinaryDrag = 2f;
}
