using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class WorldLabelDepthTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static (Camera Camera, Matrix4x4 ViewProjection) View()
    {
        _ = new GameHost(new HeadlessPlatform());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 80f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.Transform.Position = new Vector3(0f, 3f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 10f));
        return (camera, CameraMatrices.ViewProjection(camera, Width / (float)Height));
    }

    // What the depth buffer holds for a surface point once the 3D pass has drawn it.
    private static float SceneDepth(Vector3 world, Matrix4x4 viewProjection) => (CameraMatrices.ToDevice(world, viewProjection)!.Value.Z + 1f) * 0.5f;

    private static Vector2 Pixel(Vector3 world, Matrix4x4 viewProjection)
    {
        var device = CameraMatrices.ToDevice(world, viewProjection)!.Value;
        return new Vector2((device.X + 1f) * 0.5f * Width, (1f - device.Y) * 0.5f * Height);
    }

    private static Vector3 LabelPlane(Vector3 centre, Quaternion turn, (Camera Camera, Matrix4x4 ViewProjection) view)
    {
        Vector3 Corner(float x, float y) => centre + Vector3.Transform(new Vector3(x, y, 0f), turn);
        Assert.True(WorldLabelDepth.TryPlane(Corner(-1f, -0.4f), Corner(-1f, 0.4f), Corner(1f, -0.4f), view.Camera.Transform.Position,
            view.ViewProjection, Width, Height, out var plane));
        return plane;
    }

    [Theory]
    [InlineData(14f, false)] // behind the wall: the wall hides it
    [InlineData(6f, true)]   // in front of the wall
    [InlineData(9.9f, true)] // painted on the wall's face: it wins over the face it sits on
    public void LabelAgainstAWall_IsHiddenOnlyFromBehind(float labelZ, bool drawn)
    {
        var view = View();
        var wallFace = new Vector3(0.3f, 1.2f, 9.9f);
        var label = new Vector3(0f, 1.2f, labelZ);
        var plane = LabelPlane(label, Quaternion.Identity, view);

        var pixel = Pixel(wallFace, view.ViewProjection);
        var labelDepth = WorldLabelDepth.DepthAt(plane, pixel.X, pixel.Y);

        // The depth test passes where the incoming depth is at most the stored one.
        Assert.Equal(drawn, labelDepth <= SceneDepth(wallFace, view.ViewProjection));
    }

    [Fact]
    public void TurnedLabel_GetsEachPixelsOwnDepth()
    {
        // A label on a gate seen from the side: its far end must not borrow the near end's depth.
        var view = View();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        var centre = new Vector3(1f, 1.5f, 8f);
        var plane = LabelPlane(centre, turn, view);

        foreach (var x in new[] { -0.9f, 0f, 0.9f })
        {
            var point = centre + Vector3.Transform(new Vector3(x, 0.2f, 0f), turn);
            var pixel = Pixel(point, view.ViewProjection);
            Assert.Equal(SceneDepth(point, view.ViewProjection), WorldLabelDepth.DepthAt(plane, pixel.X, pixel.Y), 3);
        }
    }

    [Fact]
    public void EdgeOnOrBehindTheCamera_HasNoPlane()
    {
        var view = View();
        var eye = view.Camera.Transform.Position;

        var edgeOn = WorldLabelDepth.TryPlane(new Vector3(0f, 3f, 4f), new Vector3(0f, 3f, 4f), new Vector3(0f, 3f, 5f), eye, view.ViewProjection, Width, Height, out _);
        var behind = WorldLabelDepth.TryPlane(new Vector3(-1f, 1f, -20f), new Vector3(-1f, 2f, -20f), new Vector3(1f, 1f, -20f), eye, view.ViewProjection, Width, Height, out _);

        Assert.False(edgeOn);
        Assert.False(behind);
    }

    [Fact]
    public void WorldCanvases_DrawFarToNear_KeepingEachCanvasInListOrder()
    {
        _ = new GameHost(new HeadlessPlatform());
        var near = new GameObject("Near").AddComponent<Canvas>();
        var far = new GameObject("Far").AddComponent<Canvas>();
        UiDrawItem Item(Canvas canvas, float depth) => new() { Canvas = canvas, Depth = depth, IsWorldSpace = true };
        // A board and its text on the near canvas (the text's corner a touch farther), then the far canvas.
        UiDrawItem[] items = [Item(near, 5f), Item(near, 5.2f), Item(far, 20f), Item(far, 19.9f)];
        var keys = new long[1];
        var order = new int[1];

        var count = WorldLabelOrder.FarToNear(items, ref keys, ref order);

        Assert.Equal([2, 3, 0, 1], order[..count]);
    }
}
