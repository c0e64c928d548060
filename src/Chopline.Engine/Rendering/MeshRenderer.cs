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

    /// <summary>
    /// A promise that while live this renderer keeps its place, mesh and material: the backend may then merge
    /// it with its neighbours into one mesh per material and draw them in one call.
    /// </summary>
    public bool IsStatic
    {
        get => m_IsStatic;
        set
        {
            if (m_IsStatic == value) return;
            m_IsStatic = value;
            if (IsActiveAndEnabled) SceneRuntime.Current.Render.StaticChanged();
        }
    }

    private bool m_IsStatic;

    /// <summary>Creates an object drawing a built-in shape, as templates often need.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType shape, string name, Transform? parent = null, Material? material = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new MeshRenderer(shape, material));
    }
}
