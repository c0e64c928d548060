using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// Ray casts and overlap tests against the simulation's shapes: bounding-box candidates from the broad
/// phase, then an exact test per shape. The filters are cached delegates reading this object's fields,
/// so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private const int CandidateRoom = 256;

    // Sorting with a cached comparison allocates nothing (sorting with an IComparer would).
    private static readonly Comparison<Collider> s_ByCreation = static (a, b) => a.Id.CompareTo(b.Id);

    // Room for the broad phase's answer to a wide box over a busy stretch (a battle's aim test meets dozens).
    private readonly List<IDynamicTreeProxy> m_Candidates = new(CandidateRoom);
    private readonly DynamicTree.RayCastFilterPre m_RayPre;
    private readonly DynamicTree.RayCastFilterPost m_RayPost;
    private int m_Mask;
    private bool m_IncludeTriggers;

    public PhysicsQueries()
    {
        m_RayPre = AcceptProxy;
        m_RayPost = AcceptHit;
    }

    public bool Raycast(World world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, bool includeTriggers)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        m_Mask = mask;
        m_IncludeTriggers = includeTriggers;
        // The simulation excludes hits at exactly maxLambda; the next float up makes maxDistance itself count.
        var maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : MathF.BitIncrement(maxDistance);
        if (!world.DynamicTree.RayCast(origin, dir, maxLambda, m_RayPre, m_RayPost, out var proxy, out var normal, out var lambda)) return false;
        var collider = ((ColliderShape)proxy!).Collider;
        hit = new RaycastHit(collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    public void OverlapSphere(World world, Vector3 center, float radius, List<Collider> results, int mask, bool includeTriggers)
    {
        radius = MathF.Max(radius, Collider.MinimumExtent);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        Overlap(world, sphere, Quaternion.Identity, center, box, results, mask, includeTriggers);
    }

    public void OverlapBox(World world, Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int mask, bool includeTriggers)
    {
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(Collider.MinimumExtent));
        rotation = Quaternion.Normalize(rotation);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extents = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * halfExtents.X +
                      Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * halfExtents.Y +
                      Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * halfExtents.Z;
        var shape = SupportPrimitives.CreateBox(halfExtents);
        var box = new JBoundingBox(center - extents, center + extents);
        Overlap(world, shape, rotation, center, box, results, mask, includeTriggers);
    }

    private void Overlap<TShape>(World world, in TShape query, Quaternion rotation, Vector3 center, JBoundingBox box,
        List<Collider> results, int mask, bool includeTriggers) where TShape : struct, ISupportMappable
    {
        results.Clear();
        m_Candidates.Clear();
        world.DynamicTree.Query(m_Candidates, box);
        JQuaternion queryRotation = rotation;
        JVector queryPosition = center;
        for (var i = 0; i < m_Candidates.Count; i++)
        {
            if (m_Candidates[i] is not ColliderShape shape) continue;
            var collider = shape.Collider;
            if (!Accepts(collider, mask, includeTriggers)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(query, shape, queryRotation, orientation, queryPosition, position)) results.Add(collider);
        }
        m_Candidates.Clear();
        results.Sort(s_ByCreation);
    }

    private static bool Accepts(Collider collider, int mask, bool includeTriggers) =>
        (mask & (1 << collider.GameObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Collider, m_Mask, m_IncludeTriggers);

    // A ray that starts inside a shape reports it at distance 0 with no normal; like the usual engines, it does not count.
    private bool AcceptHit(DynamicTree.RayCastResult result) => !(result.Lambda <= 0f && result.Normal == JVector.Zero);
}
