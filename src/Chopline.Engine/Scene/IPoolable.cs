namespace Chopline.Engine;

/// <summary>Components of a pooled instance that reset themselves; the <see cref="ObjectPool"/> calls these.</summary>
public interface IPoolable
{
    /// <summary>After the instance is placed and active.</summary>
    void OnSpawned();

    /// <summary>Before the instance is deactivated and parked.</summary>
    void OnDespawned();
}
