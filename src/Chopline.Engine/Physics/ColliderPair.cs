namespace Chopline.Engine;

/// <summary>Two colliders in a fixed order (the one created first comes first), for sets and sorted events.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public static ColliderPair Of(Collider a, Collider b) => a.Id <= b.Id ? new ColliderPair(a, b) : new ColliderPair(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);

    public static int Compare(ColliderPair a, ColliderPair b)
    {
        var c = a.First.Id.CompareTo(b.First.Id);
        return c != 0 ? c : a.Second.Id.CompareTo(b.Second.Id);
    }

    /// <summary>A cached delegate: sorting with a comparison allocates nothing (sorting with an IComparer would).</summary>
    public static readonly Comparison<ColliderPair> Order = Compare;
}
