/*
 * Checks the built-in primitive meshes and meshes filled by code. Primitives must be wound to
 * match their normals, have the expected size, and be shared and locked against writes; a code
 * mesh must raise its version on change and refuse incomplete triangles.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The numbers are half sizes: a plane is 10 units wide with no height, a cylinder 1 wide and 2
    /// high.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f)]
    [InlineData(PrimitiveType.Quad, 0.5f, 0.5f)]
    public void Primitive_TrianglesFaceAlongNormals_AndBoundsMatchSize(PrimitiveType type, float halfX, float halfY)
    {
        var mesh = Mesh.GetPrimitive(type);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product gives the side the winding faces. Comparing it with the sum of the
            // three normals also works on round shapes, where they differ, and a triangle without
            // area fails, as its product is zero.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
        Assert.Equal(halfX, mesh.BoundsMax.X, 3);
        Assert.Equal(-halfX, mesh.BoundsMin.X, 3);
        Assert.Equal(halfY, mesh.BoundsMax.Y, 3);
    }

    [Fact]
    public void Primitive_IsSharedAndReadOnly_CodeMeshCountsVersions()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Same(cube, Mesh.GetPrimitive(PrimitiveType.Cube));
        Assert.Throws<InvalidOperationException>(() => cube.Vertices = []);

        var mesh = new Mesh("tri") { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Indices = [0, 1, 2] };
        var v = mesh.Version;
        // The edges from the first vertex are (0, 1, 0) and (1, 0, 0), whose cross product is (0,
        // 0, -1).
        mesh.RecalculateNormals();
        Assert.True(mesh.Version > v);
        // Clockwise seen from -z in this left-handed space, so it faces -z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.Throws<ArgumentException>(() => mesh.Indices = [0, 1]);
    }
}
