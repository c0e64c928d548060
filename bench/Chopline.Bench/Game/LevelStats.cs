namespace Chopline.Bench;

/// <summary>What one level cost: from the level scene being built to the next time it is built.</summary>
public sealed record LevelStats
{
    public int Index { get; init; }

    /// <summary>The stored 0-based level when this one started.</summary>
    public int Level { get; init; }

    public int Frames { get; init; }

    public double WallMs { get; init; }

    public double SimulatedSeconds { get; init; }

    public long AllocatedBytes { get; init; }

    /// <summary>Bytes allocated in the frames of play: all but the frames that build a scene or the level's map.</summary>
    public long PlayAllocatedBytes { get; init; }

    public int PlayFrames { get; init; }

    /// <summary>Of <see cref="PlayAllocatedBytes"/>, what the physics package allocated inside its own calls.</summary>
    public long PlayPhysicsPackageBytes { get; init; }

    public int Gen2Collections { get; init; }

    /// <summary>Managed heap after a full collection while the transition scene that follows the level is up; 0 when not taken.</summary>
    public long HeapBytes { get; init; }

    public bool Won { get; init; }

    public double SimSpeed => WallMs > 0 ? SimulatedSeconds / (WallMs / 1000.0) : 0;

    public double AllocatedPerFrame => Frames > 0 ? AllocatedBytes / (double)Frames : 0;
}
