using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>The CPU side of a library mesh.</summary>
internal static unsafe class MeshArrays
{
    /// <summary>
    /// Frees the vertex arrays of a mesh whose buffers are on the GPU, and clears them so unloading the mesh
    /// later frees only what is left. The indices stay: the library's mesh call tells an indexed mesh by them.
    /// </summary>
    public static void FreeVertexArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }
}
