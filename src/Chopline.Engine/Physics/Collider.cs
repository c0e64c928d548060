namespace Chopline.Engine;

/// <summary>A collision shape on an object; a trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
