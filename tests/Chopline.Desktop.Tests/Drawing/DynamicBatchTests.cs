/*
 * Checks DynamicBatch.WriteCorners, which expands an indexed mesh into world-space corners. Write
 * runs it and turns the flat arrays back into vectors, and the tests then examine winding,
 * normals, placement and colour.
 */
using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class DynamicBatchTests
{
    private static (Vector3[] Positions, Vector3[] Normals, byte[] Colors) Write(Mesh mesh, Color tint, Matrix4x4 world)
    {
        var corners = mesh.Indices.Length;
        // Sized by index count, not vertex count, as each triangle gets three corners of its own:
        // three floats for position and normal, two for texture coordinates, four colour bytes.
        var position = new float[corners * 3];
        var normal = new float[corners * 3];
        var colors = new byte[corners * 4];
        DynamicBatch.WriteCorners(mesh, tint, world, position, normal, new float[corners * 2], colors);
        Vector3 At(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);
        return (Enumerable.Range(0, corners).Select(i => At(position, i)).ToArray(), Enumerable.Range(0, corners).Select(i => At(normal, i)).ToArray(), colors);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // mirrored: the winding must be turned back
    public void Corners_ArePlacedInTheWorld_FacingOutwards(float mirror)
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var centre = new Vector3(4f, 1f, 20f);
        var world = Matrix4x4.CreateScale(2f * mirror, 1f, 3f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(centre);

        var (positions, normals, _) = Write(cube, Color.White, world);

        for (var i = 0; i < positions.Length; i += 3)
        {
            // The cross product follows the corner order, so it points away from the cube's centre
            // only if the winding is right. A negative X scale alone would reverse it.
            var facing = Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]);
            var middle = (positions[i] + positions[i + 1] + positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(facing, middle - centre) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(normals[i], facing) > 0f, $"triangle {i / 3}: normal against the face");
            Assert.Equal(1f, normals[i].Length(), 3);
        }
        // Y scale is 1 and the rotation is about Y, so the top stays half a unit above the centre.
        Assert.Equal(centre.Y + 0.5f, positions.Max(p => p.Y), 3);
    }

    [Fact]
    public void MaterialColour_IsFoldedIntoEachCorner()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);

        var (_, _, colors) = Write(cube, new Color(1f, 0.5f, 0f), Matrix4x4.Identity);

        // 0.5 * 255 = 127.5, which must round up to 128.
        Assert.All(colors.Chunk(4), c => Assert.Equal(new byte[] { 255, 128, 0, 255 }, c));
    }
}
