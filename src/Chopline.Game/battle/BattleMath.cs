using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The trajectory searches of aim assistance: who lies under a straight launch, and a launch through a point.</summary>
public static class BattleMath
{
    public const float SampleStep = 0.02f;
    public const float AngleStep = 0.002f;
    public const float HeightTolerance = 0.5f;
    public static readonly Vector3 SampleHalfExtents = new(10f, 1.5f, 1.5f);

    // Sized for a long line of figures, each with its seven parts in one sample box, so no search grows them.
    private static readonly List<Transform> s_Found = new(64);
    private static readonly List<Collider> s_Hits = new(256);

    /// <summary>
    /// A person picked at random among those whose colliders on layer overlap the sample boxes along the
    /// launch (one box per 0.02 s of flight, ending with the first at or below height 0); null for none.
    /// </summary>
    public static Transform? GetCollider(Vector3 startpos, Vector3 v, LayerMask layer)
    {
        if (startpos.Y <= 0f) return null;
        var g = Physics.Gravity.Y;
        // Shared by every search: they run one at a time on the main thread.
        var found = s_Found;
        var hits = s_Hits;
        found.Clear();
        var t = 0f;
        float y;
        do
        {
            t += SampleStep;
            y = startpos.Y + v.Y * t + 0.5f * g * t * t;
            var center = new Vector3(startpos.X, y, startpos.Z + v.Z * t);
            Physics.OverlapBoxNonAlloc(center, SampleHalfExtents, hits, Quaternion.Identity, layer);
            foreach (var collider in hits)
            {
                var person = collider.GetComponentInParent<BasePerson>();
                if (person != null && !found.Contains(person.Transform)) found.Add(person.Transform);
            }
        }
        while (y > 0f);
        var picked = found.Count == 0 ? null : found[Rng.Range(0, found.Count)];
        found.Clear();
        hits.Clear();
        return picked;
    }

    /// <summary>
    /// The slowest launch speed from startV to endV (whole steps) whose arc, at the highest angle tried from
    /// startAngle down to endAngle (radians, 0.002 apart), passes within 0.5 in height of target at its
    /// distance along z; the x part reaches target.x at the same time. Zero, and "Power:0", without a match.
    /// </summary>
    public static Vector3 GetV(Vector3 pos, Vector3 target, ref float angle, float startAngle, float endAngle, float startV, float endV)
    {
        angle = 0f;
        var e = MathF.Abs(target.Z - pos.Z);
        var dy = target.Y - pos.Y;
        var g = Physics.Gravity.Y;
        for (var a = startV; a <= endV; a += 1f)
        {
            angle = startAngle;
            if (startAngle <= endAngle) continue;
            do
            {
                angle -= AngleStep;
                var vx = a * MathF.Cos(angle);
                var vy = a * MathF.Sin(angle);
                var t = e / vx;
                if (MathF.Abs(dy - (vy * t + 0.5f * g * t * t)) < HeightTolerance)
                {
                    // A target straight above or below the launch has no time to reach sideways in; it gets no x part.
                    var x = e > 1e-6f ? (target.X - pos.X) * vx / e : 0f;
                    return new Vector3(x, vy, pos.Z <= target.Z ? vx : -vx);
                }
            }
            while (angle > endAngle);
        }
        Log.Info("Power:0");
        return Vector3.Zero;
    }
}
