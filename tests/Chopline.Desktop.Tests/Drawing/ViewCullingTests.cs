using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;

namespace Chopline.Desktop.Tests;

public class ViewCullingTests
{
    private static Camera FoggedCamera(bool fog)
    {
        _ = new GameHost(new HeadlessPlatform());
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 80f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 300f;
        camera.Fog = fog;
        camera.FogStart = 45f;
        camera.FogEnd = 140f;
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.LookAt(Vector3.UnitZ);
        return camera;
    }

    private static ViewCulling CullingFor(Camera camera) =>
        new(Frustum.FromViewProjection(CameraMatrices.ViewProjection(camera, 540f / 960f)), camera);

    [Theory]
    [InlineData(100f, 1f, false, true)]   // inside the fog
    [InlineData(139.5f, 1f, false, true)] // straddles the fog end
    [InlineData(150f, 1f, false, false)]  // wholly past it: fog colour only
    [InlineData(150f, 20f, false, true)]  // a big object whose near side is still in the fog
    [InlineData(150f, 1f, true, false)]   // unlit, but past the far plane that meets the fog end
    [InlineData(-20f, 1f, false, false)]  // behind the camera
    public void FoggedCamera_SeesUpToTheFogEnd(float z, float radius, bool unlit, bool seen)
    {
        var culling = CullingFor(FoggedCamera(fog: true));

        Assert.Equal(seen, culling.Sees(new Vector3(0f, 0f, z), radius, unlit));
    }

    [Fact]
    public void UnlitMaterials_AreNotHeldToTheFogEnd()
    {
        // Off to the side the fog distance runs out before the frustum's far plane does.
        var culling = CullingFor(FoggedCamera(fog: true));
        var aside = new Vector3(50f, 0f, 132f);

        Assert.False(culling.Sees(aside, 1f, unlit: false));
        Assert.True(culling.Sees(aside, 1f, unlit: true));
    }

    [Fact]
    public void WithoutFog_TheFarPlaneIsTheCamerasOwn()
    {
        var clear = FoggedCamera(fog: false);
        var fogged = FoggedCamera(fog: true);

        Assert.Equal(300f, CameraMatrices.DrawnFar(clear));
        Assert.Equal(140f, CameraMatrices.DrawnFar(fogged));
        Assert.True(CullingFor(clear).Sees(new Vector3(0f, 0f, 250f), 1f, unlit: false));
    }

    [Fact]
    public void Bounds_FollowTheWorldMatrixScaleAndPlace()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        var world = Matrix4x4.CreateScale(2f, 4f, 2f) * Matrix4x4.CreateTranslation(10f, 0f, 5f);

        var (center, radius) = ViewCulling.Bounds(cube, world);

        Assert.Equal(new Vector3(10f, 0f, 5f), center);
        Assert.True(radius >= new Vector3(1f, 2f, 1f).Length() - 1e-4f, $"radius {radius} misses a corner");
    }
}
