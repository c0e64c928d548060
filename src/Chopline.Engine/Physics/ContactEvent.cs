using System.Numerics;

namespace Chopline.Engine;

/// <summary>A solid contact that began during a step, captured at once (the simulation reuses its contact records).</summary>
internal readonly struct ContactEvent(Collider first, Collider second, Vector3 point, Vector3 normalToSecond, Vector3 velocityFirst, Vector3 velocitySecond)
{
    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public Vector3 Point { get; } = point;

    /// <summary>Unit normal pointing from First towards Second.</summary>
    public Vector3 NormalToSecond { get; } = normalToSecond;

    public Vector3 VelocityFirst { get; } = velocityFirst;

    public Vector3 VelocitySecond { get; } = velocitySecond;

    /// <summary>The same event with First created before Second, so sorting by creation order is stable.</summary>
    public ContactEvent Ordered() =>
        First.Id <= Second.Id ? this : new ContactEvent(Second, First, Point, -NormalToSecond, VelocitySecond, VelocityFirst);

    /// <summary>A cached delegate: sorting with a comparison allocates nothing (sorting with an IComparer would).</summary>
    public static readonly Comparison<ContactEvent> Order = static (a, b) =>
    {
        var c = a.First.Id.CompareTo(b.First.Id);
        return c != 0 ? c : a.Second.Id.CompareTo(b.Second.Id);
    };
}
