/*
 * Checks parts that inform or decorate: floating number tips, the target arrow, stepped models, a
 * scrolling floor strip, generated terrain and labels that hide close to the camera. Objects are
 * mostly put together inside Objects.Build, with their children and settings in place, and then
 * read after some frames or a direct call. The pooled tip gets the closest look, since a reused
 * one must play exactly like a new one and allocate nothing.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Track;

public sealed class TipTests
{
    /// <summary>
    /// Makes the canvas with its render mode and its Tip child in place before WorldCanvas is
    /// added.
    /// </summary>
    private static WorldCanvas Canvas() => Objects.Build(() =>
    {
        var go = new GameObject("WorldCanvas");
        go.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        new GameObject("Tip", go.Transform);
        return go;
    }).AddComponent<WorldCanvas>();

    [Fact]
    public void WorldCanvas_ShowTip_WritesTheShortNumberOnTheGroundAndSkipsZero()
    {
        using var game = new TrackFixture();
        var canvas = Canvas();

        canvas.ShowTip(new Vector3(2f, 5f, 9f), 0f);
        // The canvas starts with its own Tip child, which the minus one takes out; a value of zero
        // must add nothing to it.
        Assert.Equal(0, canvas.Transform.ChildCount - 1);

        canvas.ShowTip(new Vector3(2f, 5f, 9f), 1500f);
        var tip = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1);
        Assert.Equal("WorldTip", tip.Name);
        // X and Z come from the given point, but its height of 5 is replaced by 0.1, just above
        // the ground.
        Assert.Equal(new Vector3(2f, 0.1f, 9f), tip.Position);
        Assert.Equal(UIRoot.GetNumStr(1500, 1), tip.Find("Tip/Text")!.GetComponent<Text>()!.Content);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Tip_PopsRisesAndFades_AndRestartsFromZeroWhenSpawnedAgain()
    {
        using var game = new TrackFixture();
        var tip = game.Pool.Spawn("WorldTip")!.GetComponent<Tip>()!;
        var text = tip.AllTexts.Single();
        game.Seconds(0.6f);
        Assert.Equal(1f, tip.TipTra!.LocalScale.X, 2);
        Assert.True(tip.TipTra.LocalPosition.Y > 0.5f);
        // Now 1.25 seconds in, the text has faded out completely.
        game.Seconds(0.65f);
        Assert.Equal(0f, text.Color.A, 2);

        tip.GameObject.SetActive(false);
        tip.GameObject.SetActive(true);
        // No frame has run since the object was switched on, so enabling it must itself reset the
        // scale and the alpha; otherwise a reused tip would flash up in its old state.
        Assert.Equal(Vector3.Zero, tip.TipTra.LocalScale);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void Tip_SpawnedAgain_PlaysAsItsFirstTime_AndAllocatesNothing()
    {
        using var game = new TrackFixture();
        var trails = new Vector3[2][];
        long allocated = 0;
        // The first play may allocate while things are set up for the first time, so only the
        // second is measured. Both are recorded, to compare them frame by frame.
        for (var play = 0; play < 2; play++)
        {
            // Allocated before the counter is read, so the test's own array is not counted.
            var trail = trails[play] = new Vector3[30];
            var before = GC.GetAllocatedBytesForCurrentThread();
            var spawned = game.Pool.Spawn("WorldTip")!;
            var tip = spawned.GetComponent<Tip>()!;
            var text = tip.AllTexts[0];
            for (var i = 0; i < trail.Length; i++)
            {
                game.Host.RunFrame();
                // Packs three unrelated readings into one vector: scale, height and alpha. Being a
                // struct, it allocates nothing inside the measured stretch.
                trail[i] = new Vector3(tip.TipTra!.LocalScale.X, tip.TipTra.LocalPosition.Y, text.Color.A);
            }
            // Despawning lies inside the measured stretch as well, so it too must allocate
            // nothing.
            game.Pool.Despawn(spawned);
            if (play == 1) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(trails[0], trails[1]);
        // Alpha has reached 0 by the last of the 30 frames, so the comparison covers the fade to
        // its end.
        Assert.Equal(0f, trails[1][^1].Z, 3);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.01f, true)]
    public void LookAtArrow_ShowsItsPointerOnlyBeyondTheHideDistance(float distance, bool shown)
    {
        using var game = new TrackFixture();
        var target = new GameObject("Target").Transform;
        // The target is 3 higher than the arrow, so the straight distance for the first row is
        // about 5.83. The pointer is still hidden at 5, which shows that height is left out of the
        // distance. Exactly 5 counts as near.
        target.Position = new Vector3(distance, 3f, 0f);
        var arrow = Objects.Build(() =>
        {
            var go = new GameObject("Arrow");
            new GameObject("Pointer", go.Transform);
            return go;
        }).AddComponent<LookAtArrow>();
        arrow.SetTarget(target);

        game.Host.RunFrame();

        Assert.Equal(shown, arrow.Pointer!.ActiveSelf);
        Assert.Equal(1f, arrow.Transform.Forward.X, 3);
    }

    /// <summary>
    /// With thresholds 3, 6 and 9, 5 picks index 1 because 6 is the first one above it, and 0 picks
    /// index 0. For 12 no threshold is above, so the last index, 2, is used.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(0, 0)]
    public void AdjustModel_RefreshModel_PicksTheFirstThresholdAboveOrTheLast(int num, int step)
    {
        using var fixture = new TrackFixture();
        var model = new GameObject("Model").AddComponent(new AdjustModel
        {
            NumList = [3, 6, 9],
            ScaleList = [1f, 1.5f, 2f],
            PosList = [Vector3.Zero, Vector3.UnitY, Vector3.UnitZ],
        });

        model.RefreshModel(num);

        Assert.Equal(new Vector3(model.ScaleList[step]), model.Transform.LocalScale);
        Assert.Equal(model.PosList[step], model.Transform.LocalPosition);
    }

    [Fact]
    public void Plane_TilesAlongItsLengthAndScrollsTwoTilesASecond()
    {
        using var game = new TrackFixture();
        var strip = Objects.Build(() =>
        {
            var holder = new GameObject("Holder");
            // The holder is stretched to twice its length, yet a strip built with length 6 must
            // still come out with 6 tiles.
            holder.Transform.LocalScale = new Vector3(1f, 1f, 2f);
            return FloorTemplates.BuildArrowStrip(holder.Transform, 6f);
        }).GetComponent<Plane>()!;
        var material = strip.Renderer!.Material;
        Assert.Equal(6f, material.MainTextureScale.Y, 3);

        game.Seconds(1f);

        // The offset runs downward and is not wrapped back into 0 to 1, so one second gives -2.
        Assert.Equal(-2f, material.MainTextureOffset.Y, 2);
    }

    [Fact]
    public void MapGenerator_RaisesEachVertexByItsPixelsLuminance_AndColoursItFromTheGradient()
    {
        using var fixture = new TrackFixture();
        // Pixels in order are black, white, red and blue. Red has a luminance of 0.299 and blue
        // 0.114, which a yScale of 100 turns into heights of 29.9 and 11.4.
        var map = new Texture(2, 2, [Color.Black, Color.White, new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)]);
        var surface = Texture.Solid(Color.White);
        var generator = Objects.Build(() =>
        {
            var go = new GameObject("Terrain");
            go.AddComponent(new MapGenerator { gridW = 2, gridH = 2, width = 10f, yScale = 100f, heightMap = map, textureMap = surface });
            return go;
        }).GetComponent<MapGenerator>()!;

        var mesh = generator.Generate()!;

        Assert.Equal(MapGenerator.MeshName, mesh.Name);
        Assert.Equal(new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 100f, 0f), new Vector3(0f, 29.9f, 10f), new Vector3(10f, 11.4f, 10f) },
            mesh.Vertices.Select(v => new Vector3(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2))));
        // The red pixel's vertex gets a red channel of 0.299: the colour follows the height
        // through the gradient and is not copied from the pixel.
        Assert.Equal(0.299f, mesh.Colors[2].R, 3);
        Assert.Equal(1f, mesh.Colors[1].G, 3);
        Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[3]);
        // Four vertices enclose one grid cell, which is split into two triangles.
        Assert.Equal(2, mesh.TriangleCount);
        // Normals must point up, which depends on the winding order of the triangles.
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0f));
        var renderer = generator.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(surface, renderer.SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// Depth is measured from the camera at Z -8, so 30 puts the label at Z 22. The rows place the
    /// limit between 6 and 9.5, and a label behind the camera, at -3, is hidden as well.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(9.5f, true)]
    [InlineData(6f, false)]
    [InlineData(-3f, false)]
    public void HideNearCamera_LabelAtADepthAlongTheView_IsDrawnOnlyFarEnoughAhead(float depth, bool shown)
    {
        // A bare game: the only camera is the one the label is measured against.
        var host = new GameHost(new HeadlessPlatform(0.05f), new HostOptions { SaveDirectory = Path.GetTempPath() });
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        // Built as the level builds it, so the canvas wakes as a world canvas.
        var label = Objects.Build(() =>
        {
            var text = TrackParts.Label("Hint", new GameObject("Door").Transform, "<< DRAG ROUND", new Vector3(2f, 6f, -8f + depth), 0.6f, Color.White);
            text.GameObject.AddComponent<HideNearCamera>();
            return text.GameObject;
        }).GetComponent<Text>()!;

        host.RunFrame();

        // The component switches the Text itself off, not its object, so it can go on running and
        // show the label again later.
        Assert.Equal(shown, label.Enabled);
    }
}
