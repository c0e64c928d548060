using System.Numerics;
using Jitter2.Dynamics;

namespace Chopline.Engine;

/// <summary>
/// Listens to the simulation's contact-begin events during a step and keeps one <see cref="ContactEvent"/>
/// per shape pair. The simulation raises the event on both bodies of a pair and calls it on the main thread.
/// </summary>
internal sealed class ContactRecorder
{
    // Sized for a busy step up front, so the first burst of contacts in a level grows nothing.
    private const int Capacity = 64;

    private readonly PhysicsWorld m_World;
    private readonly HashSet<ArbiterKey> m_Seen = new(Capacity);
    private readonly List<ContactEvent> m_Events = new(Capacity);

    public ContactRecorder(PhysicsWorld world)
    {
        m_World = world;
        Handler = OnBeginCollide;
    }

    /// <summary>One cached delegate, subscribed to every simulated rigid body.</summary>
    public Action<Arbiter> Handler { get; }

    public List<ContactEvent> Events => m_Events;

    public void Clear()
    {
        m_Seen.Clear();
        m_Events.Clear();
    }

    /// <summary>Sorts the step's events by collider creation order.</summary>
    public void Sort() => m_Events.Sort(ContactEvent.Order);

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!m_Seen.Add(data.Key)) return;
        // Key1 is the shape on Body1, Key2 the one on Body2.
        if (!m_World.TryGetCollider(data.Key.Key1, out var first) || !m_World.TryGetCollider(data.Key.Key2, out var second)) return;

        var mask = data.UsageMask;
        ref var contact = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else if ((mask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        }
        Vector3 point = arbiter.Body1.Position + contact.RelativePosition1;
        Vector3 normal = contact.Normal;
        var v1 = (arbiter.Body1.Tag as Rigidbody)?.StepStartVelocity ?? Vector3.Zero;
        var v2 = (arbiter.Body2.Tag as Rigidbody)?.StepStartVelocity ?? Vector3.Zero;
        m_Events.Add(new ContactEvent(first, second, point, normal, v1, v2).Ordered());
    }
}
