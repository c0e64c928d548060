using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Chopline.Engine;

/// <summary>
/// Finds trigger overlaps after each step with exact shape tests and compares them with the previous step:
/// a pair enters once and exits once. Every collider on a rigid body is tested every step, asleep or not,
/// so a body resting inside a trigger stays inside. A pair whose collider was disabled, deactivated or
/// destroyed, or that stopped being a trigger pair, is simply missing from the new set and so exits.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a busy level up front, so the first crowd of overlaps grows nothing.
    private const int Capacity = 64;

    private readonly List<IDynamicTreeProxy> m_Candidates = new(Capacity);
    private readonly List<ColliderPair> m_Enters = new(Capacity);
    private readonly List<ColliderPair> m_Exits = new(Capacity);
    private HashSet<ColliderPair> m_Current = new(Capacity);
    private HashSet<ColliderPair> m_Previous = new(Capacity);

    public List<ColliderPair> Enters => m_Enters;

    public List<ColliderPair> Exits => m_Exits;

    public void Update(PhysicsWorld world, DynamicTree tree, List<Collider> colliders)
    {
        (m_Previous, m_Current) = (m_Current, m_Previous);
        m_Current.Clear();
        m_Enters.Clear();
        m_Exits.Clear();

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var shape = collider.Shape;
            // Static colliders are only ever found from the moving side.
            if (shape == null || collider.Binding == null) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            m_Candidates.Clear();
            tree.Query(m_Candidates, box);
            for (var k = 0; k < m_Candidates.Count; k++)
            {
                if (m_Candidates[k] is not ColliderShape otherShape || otherShape == shape) continue;
                var other = otherShape.Collider;
                if (!collider.IsTrigger && !other.IsTrigger) continue;
                if (other.Binding == collider.Binding) continue;
                // Two moving colliders: take the pair once, from the one created first.
                if (other.Binding != null && other.Id < collider.Id) continue;
                if (world.IgnoresLayers(collider.GameObject.Layer, other.GameObject.Layer)) continue;
                var otherBody = otherShape.RigidBody;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition)) continue;
                m_Current.Add(ColliderPair.Of(collider, other));
            }
        }
        // The last query's results would otherwise keep a finished scene's colliders reachable.
        m_Candidates.Clear();

        foreach (var pair in m_Previous)
            if (!m_Current.Contains(pair)) m_Exits.Add(pair);
        foreach (var pair in m_Current)
            if (!m_Previous.Contains(pair)) m_Enters.Add(pair);
        m_Exits.Sort(ColliderPair.Order);
        m_Enters.Sort(ColliderPair.Order);
    }

    public void Clear()
    {
        m_Current.Clear();
        m_Previous.Clear();
        m_Enters.Clear();
        m_Exits.Clear();
    }
}
