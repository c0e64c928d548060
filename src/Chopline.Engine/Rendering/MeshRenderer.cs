namespace Chopline.Engine;

/// <summary>Draws a mesh with the object's world matrix.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material? material = null)
    {
        Mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        SharedMaterial = material;
    }

    public MeshRenderer(PrimitiveType shape, Material? material = null) : this(Mesh.GetPrimitive(shape), material)
    {
    }

    public Mesh? Mesh { get; set; }

    /// <summary>Creates an object drawing a built-in shape, as templates often need.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType shape, string name, Transform? parent = null, Material? material = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer(shape, material));
    }
}
