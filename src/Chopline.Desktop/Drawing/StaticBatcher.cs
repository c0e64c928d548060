/*
 * Build groups the renderers that pass Merges by material, layer and ground cell, cuts each group
 * into runs that fit the vertex limit, and has Merge bake each run into one mesh. UploadPreparer
 * asks the same Merges test to skip meshes that arrive through a batch, so a change to it affects
 * both. World positions are baked in, so a renderer that moves afterwards stays where it was in
 * its batch until Build runs again.
 */
using System.Numerics;
using Chopline.Engine;
using EngineColor = Chopline.Engine.Color;
using EngineMaterial = Chopline.Engine.Material;
using EngineMesh = Chopline.Engine.Mesh;

namespace Chopline.Desktop;

/// <summary>
/// Merges opaque static mesh renderers into few meshes: one per material and layer in each square cell of
/// the ground, so culling still drops the cells out of view, and split before a mesh outgrows 16-bit
/// indices. Vertices and normals are placed in world space; a mirroring transform has its winding turned
/// back so faces stay front-facing.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>
    /// In world units along X and Z. Smaller cells cull more finely but give more batches to draw.
    /// </summary>
    public const float CellSize = 32f;
    /// <summary>
    /// With 65,535 vertices the highest index is 65,534, which still fits in 16 bits.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// One shared instance, so renderers without a material fall into the same group.
    /// </summary>
    private static readonly EngineMaterial s_Default = new(EngineColor.White, "Default");

    /// <summary>Whether this renderer goes into a batch rather than being drawn on its own.</summary>
    public static bool Merges(MeshRenderer renderer) =>
        renderer.IsStatic && renderer.Mesh is { VertexCount: > 0 } && !(renderer.SharedMaterial ?? s_Default).IsTransparent;

    public static List<StaticBatch> Build(IReadOnlyList<Renderer> renderers)
    {
        var groups = new Dictionary<(EngineMaterial, int, int, int), List<MeshRenderer>>();
        // Keeps the keys in the order first met, since a dictionary promises no order; equal input
        // then gives batches in equal order.
        var order = new List<(EngineMaterial, int, int, int)>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || !Merges(renderer)) continue;
            var (center, _) = ViewCulling.Bounds(renderer.Mesh!, renderer.WorldMatrix);
            // The centre alone picks the cell, so a large mesh may reach past it. Floor matters
            // below zero: a centre at X = -5 gives cell -1, where a plain cast would give 0 and
            // join it to the cell on the other side.
            var key = (renderer.SharedMaterial ?? s_Default, renderer.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(renderer);
        }
        var batches = new List<StaticBatch>();
        foreach (var key in order)
        {
            var list = groups[key];
            var start = 0;
            while (start < list.Count)
            {
                var end = start;
                var vertices = 0;
                // The first mesh of a run is taken whatever its size, or one above the limit would
                // stall the loop. Meshes of 40,000, 20,000 and 10,000 vertices give a run of
                // 60,000 and then one of 10,000.
                while (end < list.Count && (end == start || vertices + list[end].Mesh!.VertexCount <= MaxVertices))
                    vertices += list[end++].Mesh!.VertexCount;
                batches.Add(Merge(list, start, end, key.Item1, key.Item2, vertices));
                start = end;
            }
        }
        return batches;
    }

    /// <summary>
    /// Takes the renderers from start up to but not including end; vertexCount must be the sum of
    /// their vertex counts, as it sizes the arrays.
    /// </summary>
    private static StaticBatch Merge(List<MeshRenderer> list, int start, int end, EngineMaterial material, int layer, int vertexCount)
    {
        var indexCount = 0;
        var anyColors = false;
        for (var i = start; i < end; i++)
        {
            var mesh = list[i].Mesh!;
            indexCount += mesh.Indices.Length;
            // One mesh with a full set of colours gives the whole batch a colour array; the others
            // are filled with white.
            anyColors |= mesh.Colors.Length == mesh.VertexCount;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColors ? new EngineColor[vertexCount] : [];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        for (var i = start; i < end; i++)
        {
            var mesh = list[i].Mesh!;
            var world = list[i].WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            // The inverse transpose keeps normals at right angles to their surface under uneven
            // scaling, where the world matrix itself would tilt them.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var source = mesh.Vertices;
            var sourceNormals = mesh.Normals;
            var sourceUvs = mesh.Uvs;
            var sourceColors = mesh.Colors;
            for (var k = 0; k < source.Length; k++)
            {
                vertices[v + k] = Vector3.Transform(source[k], world);
                var normal = k < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[k], normalMatrix) : Vector3.UnitY;
                // The comparison is also false for NaN, so a normal spoilt by a matrix without an
                // inverse becomes straight up.
                normals[v + k] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[v + k] = k < sourceUvs.Length ? sourceUvs[k] : Vector2.Zero;
                if (anyColors) colors[v + k] = sourceColors.Length == source.Length ? sourceColors[k] : EngineColor.White;
            }
            // A negative determinant, such as from a scale of -1 on one axis, flips the winding,
            // so triangle 0, 1, 2 is written as 0, 2, 1.
            var mirrored = world.GetDeterminant() < 0f;
            var sourceIndices = mesh.Indices;
            for (var k = 0; k + 2 < sourceIndices.Length; k += 3)
            {
                indices[n + k] = v + sourceIndices[k];
                indices[n + k + 1] = v + sourceIndices[mirrored ? k + 2 : k + 1];
                indices[n + k + 2] = v + sourceIndices[mirrored ? k + 1 : k + 2];
            }
            // Moves the offset on, so the next mesh's indices point at its own vertices.
            v += source.Length;
            n += sourceIndices.Length - sourceIndices.Length % 3;
        }
        // Indices left over after a mesh's last whole triangle were counted but not written: 7
        // indices fill only 6 places, and the spare end is cut off.
        if (n < indices.Length) Array.Resize(ref indices, n);
        var merged = new EngineMesh($"Static {material.Name}") { Vertices = vertices, Normals = normals, Uvs = uvs, Indices = indices };
        if (anyColors) merged.Colors = colors;
        // The vertices are already in world space, hence the identity matrix.
        var (center, radius) = ViewCulling.Bounds(merged, Matrix4x4.Identity);
        return new StaticBatch(merged, material, layer, center, radius, end - start);
    }
}
