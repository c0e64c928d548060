using Raylib_cs;
using EngineMesh = Chopline.Engine.Mesh;

namespace Chopline.Desktop;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once and again only when a mesh's version changes. The
/// library keeps a CPU copy of every vertex array it uploads; that copy is freed once the buffers are on the
/// GPU, since a changed mesh is built again from the engine's own arrays. The indices stay, as the library's
/// mesh call tells an indexed mesh by them.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> m_Meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => m_Meshes.Count;

    /// <summary>How many uploads there have been, new meshes and changed ones.</summary>
    public int Uploads { get; private set; }

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (m_Meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Drawable;
        }
        if (entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
        entry = Upload(mesh);
        Uploads++;
        m_Meshes[mesh] = entry;
        gpu = entry.Gpu;
        return entry.Drawable;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again.</summary>
    public void Release(EngineMesh mesh)
    {
        if (!m_Meshes.Remove(mesh, out var entry)) return;
        if (entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in m_Meshes.Values)
        {
            if (entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
        }
        m_Meshes.Clear();
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        var vertices = source.Vertices;
        var indices = source.Indices;
        if (vertices.Length == 0 || indices.Length < 3) return new GpuMesh(default, source.Version, false);
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                Chopline.Engine.Log.Error($"mesh \"{source.Name}\": index {i} is outside its {vertices.Length} vertices; not drawn");
                return new GpuMesh(default, source.Version, false);
            }
        }
        // The library indexes with 16 bits; bigger meshes go over as plain triangles.
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : indices.Length;
        var mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var hasColors = source.Colors.Length == vertices.Length;
        if (hasColors) mesh.AllocColors();
        if (indexed) mesh.AllocIndices();

        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        for (var k = 0; k < count; k++)
        {
            var v = indexed ? k : indices[k];
            var p = vertices[v];
            var n = v < normals.Length ? normals[v] : System.Numerics.Vector3.UnitY;
            var uv = v < uvs.Length ? uvs[v] : System.Numerics.Vector2.Zero;
            mesh.Vertices[k * 3] = p.X;
            mesh.Vertices[k * 3 + 1] = p.Y;
            mesh.Vertices[k * 3 + 2] = p.Z;
            mesh.Normals[k * 3] = n.X;
            mesh.Normals[k * 3 + 1] = n.Y;
            mesh.Normals[k * 3 + 2] = n.Z;
            mesh.TexCoords[k * 2] = uv.X;
            mesh.TexCoords[k * 2 + 1] = uv.Y;
            if (hasColors)
            {
                var c = DrawColors.ToLibrary(colors[v]);
                mesh.Colors[k * 4] = c.R;
                mesh.Colors[k * 4 + 1] = c.G;
                mesh.Colors[k * 4 + 2] = c.B;
                mesh.Colors[k * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            for (var k = 0; k < indices.Length; k++) mesh.Indices[k] = (ushort)indices[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        MeshArrays.FreeVertexArrays(ref mesh);
        return new GpuMesh(mesh, source.Version, true);
    }
}
