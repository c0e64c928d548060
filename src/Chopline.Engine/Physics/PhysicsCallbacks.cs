namespace Chopline.Engine;

/// <summary>
/// Delivers the step's events to behaviours: each side of a pair reaches every live behaviour on its
/// collider's object and, when its rigid body sits on another object, on the body's object too. Runs on
/// the main thread after the step; a throwing callback is logged and the others still run.
/// </summary>
internal sealed class PhysicsCallbacks
{
    private enum Kind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    private readonly List<Behaviour> m_Targets = new();

    public void Deliver(List<ColliderPair> exits, List<ColliderPair> enters, List<ContactEvent> contacts)
    {
        // Callbacks may disable, move or create colliders; that changes the simulation, not these lists.
        for (var i = 0; i < exits.Count; i++)
        {
            var p = exits[i];
            Send(p.First, p.Second, Kind.TriggerExit, default);
            Send(p.Second, p.First, Kind.TriggerExit, default);
        }
        for (var i = 0; i < enters.Count; i++)
        {
            var p = enters[i];
            Send(p.First, p.Second, Kind.TriggerEnter, default);
            Send(p.Second, p.First, Kind.TriggerEnter, default);
        }
        for (var i = 0; i < contacts.Count; i++)
        {
            var e = contacts[i];
            Send(e.First, e.Second, Kind.CollisionEnter, e);
            Send(e.Second, e.First, Kind.CollisionEnter, e);
        }
    }

    private void Send(Collider self, Collider other, Kind kind, in ContactEvent contact)
    {
        // Nested sends (a callback that steps nothing but queries) leave earlier entries alone.
        var start = m_Targets.Count;
        Collect(self.GameObject);
        var body = self.Shape != null ? self.Binding : self.LastBinding;
        if (body != null && body.GameObject != self.GameObject) Collect(body.GameObject);
        Collision? collision = null;
        for (var i = start; i < m_Targets.Count; i++)
        {
            var b = m_Targets[i];
            if (!b.Live) continue;
            switch (kind)
            {
                case Kind.TriggerEnter:
                    SceneRuntime.Call(b, Hook.OnTriggerEnter, new HookArgs(other));
                    break;
                case Kind.TriggerExit:
                    SceneRuntime.Call(b, Hook.OnTriggerExit, new HookArgs(other));
                    break;
                default:
                    collision ??= ForReceiver(self, other, contact);
                    SceneRuntime.Call(b, Hook.OnCollisionEnter, new HookArgs(collision.Value));
                    break;
            }
        }
        m_Targets.RemoveRange(start, m_Targets.Count - start);
    }

    private void Collect(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true } b and not Collider) m_Targets.Add(b);
    }

    private static Collision ForReceiver(Collider self, Collider other, in ContactEvent e)
    {
        var selfIsFirst = ReferenceEquals(self, e.First);
        var normal = selfIsFirst ? -e.NormalToSecond : e.NormalToSecond;
        var relative = selfIsFirst ? e.VelocitySecond - e.VelocityFirst : e.VelocityFirst - e.VelocitySecond;
        return new Collision(self, other, e.Point, normal, relative);
    }
}
