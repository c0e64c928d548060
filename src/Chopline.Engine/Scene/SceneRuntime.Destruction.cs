/*
 * Destroys objects and components, either at once or through queues that FlushDestroys empties.
 * Timed entries that are due feed the object queue first, then components go, then whole objects
 * by way of DestroyImmediate. That method switches the tree off, destroys it from the top down and
 * unlinks only its top object. UnloadScene takes the same path for roots without KeepOnLoad.
 */
namespace Chopline.Engine;

internal sealed partial class SceneRuntime
{
    public void QueueDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (delay > 0f)
        {
            // DestroyPending stays unset here, so an immediate destroy can still overtake the
            // timer. With Elapsed at 2 and a delay of 0.5, the entry falls due at 2.5.
            m_TimedDestroys.Add((Time.Elapsed + delay, go));
            return;
        }
        if (go.DestroyPending) return;
        go.DestroyPending = true;
        m_DestroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform is destroyed with its object");
        if (!c.IsDestroyed) m_ComponentDestroyQueue.Add(c);
    }

    public void FlushDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = m_TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (m_TimedDestroys[i].At <= Time.Elapsed + 1e-6)
            {
                QueueDestroy(m_TimedDestroys[i].Target, 0f);
                m_TimedDestroys.RemoveAt(i);
            }
        }
        // Destroying may queue more (OnDestroy code destroying others); those go in the same flush.
        for (var i = 0; i < m_ComponentDestroyQueue.Count; i++)
        {
            var c = m_ComponentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            if (c is not Behaviour && !c.GameObject.IsDestroyed) c.GoDormant();
            c.DestroyNow();
            c.GameObject.RemoveComponent(c);
        }
        m_ComponentDestroyQueue.Clear();
        for (var i = 0; i < m_DestroyQueue.Count; i++) DestroyImmediate(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
    }

    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Switched off while still intact, so OnDisable runs before the object is marked
        // destroyed.
        if (go.ActiveInHierarchy) SetActiveInHierarchy(go, false);
        DestroyTree(go);
        var t = go.Transform;
        if (t.Parent == null) m_Roots.Remove(go);
        t.DetachFromParentForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        go.MarkDestroyed();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b) Routines.StopAll(b);
            if (!c.IsDestroyed) c.DestroyNow();
        }
        var children = go.Transform.Children;
        // Descendants are not unlinked from their parents, so destroying them does not shrink this
        // list.
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
    }

    /// <summary>Tears down every root not kept across loads (immediately, as part of a scene load).</summary>
    public void UnloadScene()
    {
        // FindAll makes a new list, needed because DestroyImmediate removes each root from
        // m_Roots.
        var doomed = m_Roots.FindAll(static g => !g.KeepOnLoad);
        foreach (var go in doomed) DestroyImmediate(go);
        m_TimedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        CompactLiveLists();
        // Nothing of the old scene may stay reachable through the engine's own lists until their next pass.
        Routines.DropStopped();
        Tweens.DropGone();
        Ui.ForgetFrame();
        Physics.ReleaseIfUnused();
    }
}
