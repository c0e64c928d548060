using Jitter2.Collision;

namespace Chopline.Engine;

/// <summary>
/// Decides which shape pairs the solver may push apart: never a pair with a trigger, never two layers the
/// collision matrix ignores. Called by the simulation during a step, on the main thread (steps are single-threaded).
/// </summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return !world.IgnoresLayers(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
