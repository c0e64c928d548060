namespace Chopline.Engine;

/// <summary>Construction: trees built inside a build wake together when the outermost build ends.</summary>
internal sealed partial class SceneRuntime
{
    public void BeginBuild() => m_BuildDepth++;

    public void EndBuild()
    {
        if (--m_BuildDepth > 0) return;
        // Waking may build more trees; those append to the list and wake in this same loop.
        for (var i = 0; i < m_PendingWake.Count; i++)
        {
            var c = m_PendingWake[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        m_PendingWake.Clear();
    }

    public bool Building => m_BuildDepth > 0;

    public void ComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (Building) m_PendingWake.Add(c);
        else Wake(c);
    }

    private void Wake(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Awoken) return;
            b.Awoken = true;
            b.Kinds = BehaviourKindsCache.Of(b.GetType());
            Call(b, Hook.Awake);
            if (!b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy) MakeLive(b);
        }
        else
        {
            c.GoLive();
        }
    }
}
