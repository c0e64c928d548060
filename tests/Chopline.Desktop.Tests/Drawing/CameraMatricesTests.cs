/*
 * Pins down the conventions that CameraMatrices and Frustum share with the renderer: which way is
 * right, the depth range, the winding on screen and what counts as in view. MakeCamera builds a
 * posed camera, ViewProjection turns it into a matrix, and ToDevice projects world points through
 * it, giving null for a point behind the camera. The frustum test takes its planes from the same
 * matrix.
 */
using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class CameraMatricesTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool orthographic = false)
    {
        // The host is made before the camera object and its result discarded; it is wanted only
        // for what its constructor sets up.
        _ = new GameHost(new HeadlessPlatform());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The depth and frustum tests below rely on this range of 0.5 to 100.
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ToDevice_PlusXOfTheWorld_IsRightOfCentre(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(0f, 3f, -10f), new Vector3(0f, 0f, 0f), orthographic);
        var vp = CameraMatrices.ViewProjection(camera, 540f / 960f);

        // The point lies in front of the camera, so a null here would itself fail the test.
        var right = CameraMatrices.ToDevice(new Vector3(2f, 0f, 0f), vp)!.Value;
        var left = CameraMatrices.ToDevice(new Vector3(-2f, 0f, 0f), vp)!.Value;
        var up = CameraMatrices.ToDevice(new Vector3(0f, 4f, 0f), vp)!.Value;

        Assert.True(right.X > 0.05f, $"x = +2 lands at {right.X}");
        Assert.True(left.X < -0.05f, $"x = -2 lands at {left.X}");
        Assert.True(up.Y > 0f);
    }

    [Fact]
    public void ToDevice_CameraTurnedToFaceMinusZ_KeepsItsOwnRightOnTheRight()
    {
        var camera = MakeCamera(new Vector3(0f, 0f, 10f), Vector3.Zero);
        var vp = CameraMatrices.ViewProjection(camera, 1f);

        // Five units ahead and one to the camera's own right, so only a mirrored view could put it
        // on the left.
        var p = CameraMatrices.ToDevice(camera.Transform.Position + camera.Transform.Forward * 5f + camera.Transform.Right, vp)!.Value;

        Assert.True(p.X > 0f);
        Assert.True(camera.Transform.Right.X < 0f, "facing -z, the camera's right is world -x");
    }

    [Fact]
    public void Projection_MapsNearAndFarToTheOpenGLDepthRange()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var vp = CameraMatrices.ViewProjection(camera, 1f);

        // The near plane at 0.5 must give depth -1 and the far plane at 100 depth +1, not the 0 to
        // 1 range that System.Numerics projections produce.
        Assert.Equal(-1f, CameraMatrices.ToDevice(new Vector3(0f, 0f, 0.5f), vp)!.Value.Z, 3);
        Assert.Equal(1f, CameraMatrices.ToDevice(new Vector3(0f, 0f, 100f), vp)!.Value.Z, 3);
        Assert.Null(CameraMatrices.ToDevice(new Vector3(0f, 0f, -1f), vp));
    }

    [Fact]
    public void FrontFaceOfACube_LandsClockwiseOnScreen()
    {
        // The renderer culls counter-clockwise triangles, so the faces turned to the camera must come out clockwise.
        var camera = MakeCamera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        var vp = CameraMatrices.ViewProjection(camera, 1f);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);

        var facing = 0;
        for (var i = 0; i < cube.Indices.Length; i += 3)
        {
            var n = cube.Normals[cube.Indices[i]];
            // The camera stands at z = -5, so only triangles whose normal points along -z face it;
            // the others are skipped.
            if (Vector3.Dot(n, -Vector3.UnitZ) < 0.9f) continue;
            var a = CameraMatrices.ToDevice(cube.Vertices[cube.Indices[i]], vp)!.Value;
            var b = CameraMatrices.ToDevice(cube.Vertices[cube.Indices[i + 1]], vp)!.Value;
            var c = CameraMatrices.ToDevice(cube.Vertices[cube.Indices[i + 2]], vp)!.Value;
            // Twice the triangle's signed area with Y up. For (0,0), (0,1), (1,0) it is 0 - 1 * 1
            // = -1, and negative means clockwise.
            var signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(signedArea < 0f, "a front face turned counter-clockwise");
            facing++;
        }
        // One cube face is two triangles; the count also keeps the test from passing when the
        // filter matches nothing.
        Assert.Equal(2, facing);
    }

    [Fact]
    public void Frustum_KeepsWhatIsInViewAndDropsWhatIsBehindOrAside()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var frustum = Frustum.FromViewProjection(CameraMatrices.ViewProjection(camera, 1f));

        Assert.True(frustum.Intersects(new Vector3(0f, 0f, 10f), 0.5f));
        // The centre is behind the camera, but the radius reaches z = 1, past the near plane at
        // 0.5, so it must be kept.
        Assert.True(frustum.Intersects(new Vector3(0f, 0f, -0.5f), 1.5f));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, -5f), 1f));
        Assert.False(frustum.Intersects(new Vector3(50f, 0f, 10f), 1f));
        // The nearest point is at z = 149, well beyond the far plane at 100.
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 150f), 1f));
    }
}
