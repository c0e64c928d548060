/*
 * Carries a change of active state down an object's tree and moves its behaviours in and out of
 * the phase lists. RefreshActivation works out the new state and SetActiveInHierarchy applies it,
 * components first and then children, through MakeLive and MakeDormant. Hooks run in the middle of
 * that walk and may change the same tree, so Live is set before OnEnable or OnDisable is called.
 */
namespace Chopline.Engine;

internal sealed partial class SceneRuntime
{
    public void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (active == go.ActiveInHierarchy) return;
        SetActiveInHierarchy(go, active);
    }

    private void SetActiveInHierarchy(GameObject go, bool active)
    {
        go.ActiveInHierarchy = active;
        var components = go.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (Building)
                {
                    // During a build, Awake must wait until the tree is complete, so components
                    // not yet awake are queued for EndBuild. A behaviour that is already awake has
                    // nothing to wait for and goes live here.
                    if (c is Behaviour { Awoken: true } wb) { if (wb.Enabled) MakeLive(wb); }
                    else if (c is not Transform) m_PendingWake.Add(c);
                    continue;
                }
                if (c is Behaviour b)
                {
                    if (!b.Awoken) Wake(b);
                    else if (b.Enabled) MakeLive(b);
                }
                else if (c is not Transform)
                {
                    c.GoLive();
                }
                // A hook just called may have switched this object off again. That nested call has
                // already dealt with the components and children, so going on would work from a
                // stale state.
                if (!go.ActiveInHierarchy) return;
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (c is Behaviour b)
                {
                    if (b.Live) MakeDormant(b);
                    // Outside the Live check, so the routines of a disabled behaviour stop too.
                    Routines.StopAll(b);
                }
                else if (c is not Transform)
                {
                    c.GoDormant();
                }
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var childActive = active && child.ActiveSelf;
            if (child.ActiveInHierarchy != childActive) SetActiveInHierarchy(child, childActive);
        }
    }

    public void MakeLive(Behaviour b)
    {
        if (b.Live) return;
        b.Live = true;
        if ((b.Kinds & BehaviourKinds.Update) != 0) Enlist(m_Update, b, BehaviourLists.Update);
        if ((b.Kinds & BehaviourKinds.LateUpdate) != 0) Enlist(m_LateUpdate, b, BehaviourLists.LateUpdate);
        if ((b.Kinds & BehaviourKinds.FixedUpdate) != 0) Enlist(m_FixedUpdate, b, BehaviourLists.FixedUpdate);
        Enlist(m_FocusTargets, b, BehaviourLists.Focus);
        if (!b.Started) Enlist(m_PendingStart, b, BehaviourLists.PendingStart);
        b.GoLive();
        Call(b, Hook.OnEnable);
    }

    public void MakeDormant(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        // Without this flag CompactLiveLists returns early and the dormant entry stays listed.
        m_DormantSinceCompaction = true;
        b.GoDormant();
        Call(b, Hook.OnDisable);
    }

    /// <summary>Adds b to a list it is not in yet; a behaviour made dormant stays listed until the next compaction.</summary>
    private static void Enlist(List<Behaviour> list, Behaviour b, BehaviourLists flag)
    {
        if ((b.Listed & flag) != 0) return;
        b.Listed |= flag;
        list.Add(b);
    }
}
