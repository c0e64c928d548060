using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A move from the start position through waypoints at an even speed along the path. The curve is
/// measured once at the start (resolution samples per segment); orienting turns the rotation to look a
/// little ahead along the path, y up.
/// </summary>
internal sealed class PathTween : Tween
{
    private const float LookAhead = 0.01f;

    private readonly Func<Vector3> m_Getter;
    private readonly Action<Vector3> m_Setter;
    private readonly Action<Quaternion>? m_SetRotation;
    private Vector3[] m_Waypoints;
    private readonly PathType m_Type;
    private readonly int m_Resolution;
    private Vector3[] m_Points;
    private float[] m_Distances;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Action<Quaternion>? setRotation, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_SetRotation = setRotation;
        m_Waypoints = (Vector3[])waypoints.Clone();
        m_Type = type;
        m_Resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        // Sized now, so a path made ahead of its use (and restarted along as many waypoints) plays without making any.
        m_Points = new Vector3[m_Waypoints.Length + 1];
        m_Distances = new float[m_Waypoints.Length * m_Resolution + 1];
    }

    /// <summary>New waypoints for the next play; the arrays are kept when the count is the same.</summary>
    internal void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        if (waypoints.Length == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        if (waypoints.Length != m_Waypoints.Length) m_Waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(m_Waypoints);
    }

    private protected override void Startup()
    {
        var start = m_Getter();
        if (m_Points.Length != m_Waypoints.Length + 1) m_Points = new Vector3[m_Waypoints.Length + 1];
        m_Points[0] = start;
        for (var i = 0; i < m_Waypoints.Length; i++) m_Points[i + 1] = IsRelative ? start + m_Waypoints[i] : m_Waypoints[i];

        var samples = m_Waypoints.Length * m_Resolution;
        if (m_Distances.Length != samples + 1) m_Distances = new float[samples + 1];
        var previous = start;
        for (var i = 1; i <= samples; i++)
        {
            var p = Sample(i);
            m_Distances[i] = m_Distances[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    private protected override void Apply(float t, int loop)
    {
        var position = PointAt(t);
        m_Setter(position);
        if (m_SetRotation == null) return;
        var ahead = t + LookAhead <= 1f ? PointAt(t + LookAhead) - position : position - PointAt(t - LookAhead);
        if (ahead.LengthSquared() > 1e-12f) m_SetRotation(Mathq.LookRotation(ahead, Vector3.UnitY));
    }

    private Vector3 PointAt(float t)
    {
        var total = m_Distances[^1];
        if (t >= 1f || total <= 0f) return t <= 0f ? m_Points[0] : m_Points[^1];
        if (t <= 0f) return m_Points[0];
        var distance = t * total;
        var i = Array.BinarySearch(m_Distances, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, m_Distances.Length - 2);
        var length = m_Distances[i + 1] - m_Distances[i];
        var within = length > 0f ? (distance - m_Distances[i]) / length : 0f;
        return Curve(i / m_Resolution, (i % m_Resolution + within) / m_Resolution);
    }

    private Vector3 Sample(int index) =>
        index >= m_Waypoints.Length * m_Resolution ? m_Points[^1] : Curve(index / m_Resolution, (float)(index % m_Resolution) / m_Resolution);

    private Vector3 Curve(int segment, float u)
    {
        var p1 = m_Points[segment];
        var p2 = m_Points[segment + 1];
        if (m_Type == PathType.Linear) return p1 + (p2 - p1) * u;
        // The ends are continued by mirroring their neighbours, so the curve leaves and arrives straight.
        var p0 = segment > 0 ? m_Points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < m_Points.Length ? m_Points[segment + 2] : 2f * p2 - p1;
        var u2 = u * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u2 * u);
    }
}
