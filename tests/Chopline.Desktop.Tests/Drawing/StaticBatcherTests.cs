/*
 * Checks how StaticBatcher.Build merges static renderers into world-space meshes, by material and
 * by neighbourhood. Each test starts a new GameHost, places cubes through Place and reads them
 * back from RenderWorld.Current, so the host must come first. The last test covers StaticVersion,
 * which shows that the set of static renderers has changed.
 */
using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class StaticBatcherTests
{
    /// <summary>
    /// Shared instances, so that cubes placed separately can count as having one material.
    /// </summary>
    private static readonly Material s_Bark = new(Color.FromHex("7A5230"), "Bark");
    private static readonly Material s_Leaves = new(Color.FromHex("2E8B3A"), "Leaves");

    private static MeshRenderer Place(Vector3 position, Material material, bool isStatic = true, Vector3? scale = null)
    {
        var renderer = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Part", null, material);
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = scale ?? Vector3.One;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    [Fact]
    public void NeighboursOfOneMaterial_MergeIntoOneMeshPlacedInTheWorld()
    {
        _ = new GameHost(new HeadlessPlatform());
        Place(new Vector3(2f, 0f, 3f), s_Bark);
        Place(new Vector3(6f, 0f, 9f), s_Bark);
        Place(new Vector3(6f, 0f, 9f), s_Leaves);
        // Same material as the first pair but three cells away, so it must get a batch of its own.
        Place(new Vector3(2f, 0f, 3f + StaticBatcher.CellSize * 3f), s_Bark);
        Place(new Vector3(0f, 5f, 0f), s_Bark, isStatic: false);
        Place(new Vector3(1f, 0f, 1f), new Material(new Color(1f, 1f, 1f, 0.5f), "Glass"));

        var batches = StaticBatcher.Build(RenderWorld.Current.Renderers);

        // The pair, the leaves and the distant bark make three batches; the moving cube and the
        // half-transparent one are in none.
        Assert.Equal([2, 1, 1], batches.Select(b => b.Sources).OrderDescending());
        var pair = batches.Single(b => b.Sources == 2);
        Assert.Same(s_Bark, pair.Material);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Equal(cube.VertexCount * 2, pair.Mesh.VertexCount);
        // Unit cubes reach half a unit from their centres: 2 - 0.5 = 1.5 at the low end and 6 +
        // 0.5 = 6.5 at the high end.
        Assert.Equal(new Vector3(1.5f, -0.5f, 2.5f), pair.Mesh.BoundsMin);
        Assert.Equal(new Vector3(6.5f, 0.5f, 9.5f), pair.Mesh.BoundsMax);
        // The second cube's indices must be shifted by the first cube's vertex count, or they
        // would draw the first cube again.
        Assert.Equal(cube.Indices[0] + cube.VertexCount, pair.Mesh.Indices[cube.Indices.Length]);
    }

    [Fact]
    public void MirroredPlacement_KeepsFacesTurnedOutwards()
    {
        _ = new GameHost(new HeadlessPlatform());
        // A negative scale on one axis reverses the winding, which the merge has to turn back.
        Place(new Vector3(3f, 0f, 3f), s_Bark, scale: new Vector3(-2f, 1f, 1f));

        var mesh = StaticBatcher.Build(RenderWorld.Current.Renderers).Single().Mesh;

        var centre = new Vector3(3f, 0f, 3f);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            // The cross product gives the side the winding faces; on a cube it must point away
            // from the centre.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], facing) > 0f, $"triangle {i / 3}: normal against the face");
        }
    }

    [Fact]
    public void ManySources_SplitBeforeSixteenBitIndicesRunOut()
    {
        _ = new GameHost(new HeadlessPlatform());
        var perCube = Mesh.GetPrimitive(PrimitiveType.Cube).VertexCount;
        // Five cubes more than one mesh can hold, so exactly two batches are needed.
        var count = StaticBatcher.MaxVertices / perCube + 5;
        // Steps of 0.01 keep the cubes close together, so the vertex limit is what splits them.
        for (var i = 0; i < count; i++) Place(new Vector3(1f, 0f, 1f + i * 0.01f), s_Leaves);

        var batches = StaticBatcher.Build(RenderWorld.Current.Renderers);

        Assert.Equal(2, batches.Count);
        // The split must not lose or repeat a source.
        Assert.Equal(count, batches.Sum(b => b.Sources));
        Assert.All(batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVertices));
    }

    [Fact]
    public void StaticVersion_MovesWhenAStaticRendererComesOrGoes()
    {
        _ = new GameHost(new HeadlessPlatform());
        var world = RenderWorld.Current;
        var before = world.StaticVersion;
        var moving = Place(Vector3.Zero, s_Bark, isStatic: false);
        // A renderer that is not static must leave the version alone.
        Assert.Equal(before, world.StaticVersion);

        var still = Place(Vector3.Zero, s_Bark);
        var afterAdd = world.StaticVersion;
        // Deactivating the object counts as the renderer going, without destroying it.
        still.GameObject.SetActive(false);

        Assert.NotEqual(before, afterAdd);
        Assert.NotEqual(afterAdd, world.StaticVersion);
        Assert.False(StaticBatcher.Merges(moving));
    }
}
