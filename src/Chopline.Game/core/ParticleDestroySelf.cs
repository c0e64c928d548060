using System.Collections;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Returns a pooled effect or sound to its pool <see cref="Time"/> seconds after each spawn.</summary>
public sealed class ParticleDestroySelf : Behaviour
{
    public PoolType poolType;
    public float Time = 1f;
    public ParticleEmitter? Particle;

    protected override void Awake() => Particle = GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    protected override void OnEnable() => StartCoroutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return Wait.Seconds(Time);
        if (poolType == PoolType.VFX) VFX.RemoveResources(Transform);
        else SFX.RemoveResources(Transform);
    }
}
