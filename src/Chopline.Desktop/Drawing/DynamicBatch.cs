using System.Numerics;
using Raylib_cs;
using EngineColor = Chopline.Engine.Color;
using EngineMesh = Chopline.Engine.Mesh;

namespace Chopline.Desktop;

/// <summary>
/// Small moving meshes gathered into one draw: each is placed in world space on the CPU, its material colour
/// folded into the vertex colours, and the run goes to the GPU through a few reused streaming buffers, taken
/// in turn so a buffer is not rewritten while the draw before still reads it. A rasteriser that reads the
/// vertices within the draw call needs only one, and each costs a full run of memory, so the count is the
/// caller's. Only one run is gathered at a time, so the buffers share one set of CPU arrays to gather into.
/// A run shares one texture, texture placement and lighting mode.
/// </summary>
internal sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Meshes up to this many triangle corners are gathered; bigger ones cost less drawn on their own.</summary>
    public const int MaxCorners = 1536;

    public const int Capacity = 12288;

    /// <summary>Enough buffers in turn that a GPU drawing a frame or so behind never waits for one.</summary>
    public const int PipelinedBuffers = 4;

    private readonly Mesh[] m_Buffers;
    private Mesh m_Staging;
    private int m_Next;
    private Mesh m_Current;

    public DynamicBatch(int bufferCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferCount, 1);
        m_Buffers = new Mesh[bufferCount];
        m_Staging = new Mesh(Capacity, Capacity / 3);
        m_Staging.AllocVertices();
        m_Staging.AllocNormals();
        m_Staging.AllocTexCoords();
        m_Staging.AllocColors();
        for (var i = 0; i < bufferCount; i++)
        {
            var mesh = m_Staging;
            Raylib.UploadMesh(ref mesh, true);
            // The buffer keeps its GPU side only; the arrays stay the staging mesh's, freed once.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            m_Buffers[i] = mesh;
        }
        m_Current = m_Buffers[0];
    }

    /// <summary>Corners gathered so far in the current run.</summary>
    public int Count { get; private set; }

    public uint Texture { get; private set; }

    public bool Unlit { get; private set; }

    public Vector4 Placement { get; private set; }

    public static bool Takes(EngineMesh mesh) => mesh.Indices.Length <= MaxCorners;

    /// <summary>Whether a mesh drawn this way may join the current run.</summary>
    public bool Fits(EngineMesh mesh, uint texture, bool unlit, Vector4 placement) =>
        Count > 0 && texture == Texture && unlit == Unlit && placement == Placement && Count + mesh.Indices.Length <= Capacity;

    /// <summary>Starts a new run; the caller flushes the previous one first.</summary>
    public void Begin(uint texture, bool unlit, Vector4 placement)
    {
        Texture = texture;
        Unlit = unlit;
        Placement = placement;
        Count = 0;
        m_Current = m_Buffers[m_Next];
        m_Next = (m_Next + 1) % m_Buffers.Length;
    }

    public void Add(EngineMesh mesh, EngineColor tint, in Matrix4x4 world)
    {
        var corners = mesh.Indices.Length - mesh.Indices.Length % 3;
        var at = Count;
        WriteCorners(mesh, tint, world,
            new Span<float>(m_Staging.Vertices + at * 3, corners * 3), new Span<float>(m_Staging.Normals + at * 3, corners * 3),
            new Span<float>(m_Staging.TexCoords + at * 2, corners * 2), new Span<byte>(m_Staging.Colors + at * 4, corners * 4));
        Count += corners;
    }

    /// <summary>The mesh's triangles as separate corners placed in world space, the tint folded into their colours.</summary>
    public static void WriteCorners(EngineMesh mesh, EngineColor tint, in Matrix4x4 world, Span<float> position, Span<float> normal, Span<float> uv, Span<byte> color)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var hasColors = colors.Length == vertices.Length;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = world.GetDeterminant() < 0f;
        var tintColor = DrawColors.ToLibrary(tint);
        var at = 0;
        for (var k = 0; k + 2 < indices.Length; k += 3)
        {
            for (var corner = 0; corner < 3; corner++, at++)
            {
                // A mirroring transform turns the winding over; swapping two corners turns it back.
                var index = indices[k + (mirrored && corner > 0 ? 3 - corner : corner)];
                if ((uint)index >= (uint)vertices.Length) index = 0;
                var p = Vector3.Transform(vertices[index], world);
                var n = index < normals.Length ? Vector3.TransformNormal(normals[index], normalMatrix) : Vector3.UnitY;
                var length = n.Length();
                n = length > 1e-12f ? n / length : Vector3.UnitY;
                var t = index < uvs.Length ? uvs[index] : Vector2.Zero;
                position[at * 3] = p.X;
                position[at * 3 + 1] = p.Y;
                position[at * 3 + 2] = p.Z;
                normal[at * 3] = n.X;
                normal[at * 3 + 1] = n.Y;
                normal[at * 3 + 2] = n.Z;
                uv[at * 2] = t.X;
                uv[at * 2 + 1] = t.Y;
                var c = hasColors ? DrawColors.ToLibrary(colors[index] * tint) : tintColor;
                color[at * 4] = c.R;
                color[at * 4 + 1] = c.G;
                color[at * 4 + 2] = c.B;
                color[at * 4 + 3] = c.A;
            }
        }
    }

    /// <summary>Sends the run's corners and draws them with the shader and uniforms the caller has bound; false when empty.</summary>
    public bool Draw()
    {
        if (Count == 0) return false;
        var mesh = m_Current;
        var staging = m_Staging;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, staging.Vertices, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, staging.Normals, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, staging.TexCoords, Count * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, staging.Colors, Count * 4, 0);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArray(0, Count);
        Count = 0;
        return true;
    }

    public void Dispose()
    {
        foreach (var mesh in m_Buffers) Raylib.UnloadMesh(mesh);
        MeshArrays.FreeVertexArrays(ref m_Staging);
    }
}
