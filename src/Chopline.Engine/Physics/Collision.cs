namespace Chopline.Engine;

/// <summary>A contact between two solid colliders, as seen from the object that receives it.</summary>
public sealed class Collision
{
    internal Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
