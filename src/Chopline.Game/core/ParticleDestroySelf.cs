using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Returns a pooled effect or sound to its pool <see cref="Time"/> seconds after each spawn.</summary>
public sealed class ParticleDestroySelf : Behaviour, IPoolable
{
    public PoolType poolType;
    public float Time = 1f;
    public ParticleEmitter? Particle;

    // Once its pool has spawned it, the pool's own timer returns it: a routine per spawn would be garbage.
    private bool m_Pooled;

    protected override void Awake() => Particle = GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    protected override void OnEnable()
    {
        if (!m_Pooled) StartCoroutine(ReturnLater());
    }

    public void OnSpawned()
    {
        var pool = poolType == PoolType.VFX ? VFX.pool : SFX.pool;
        if (pool == null || !pool.IsSpawned(Transform)) return;
        if (!m_Pooled)
        {
            m_Pooled = true;
            StopAllCoroutines();
        }
        pool.Despawn(Transform, Time);
    }

    public void OnDespawned()
    {
    }

    private IEnumerator ReturnLater()
    {
        yield return Wait.Seconds(Time);
        if (poolType == PoolType.VFX) VFX.RemoveResources(Transform);
        else SFX.RemoveResources(Transform);
    }
}
