/*
 * Checks the camera's mapping between world, screen and viewport, and which camera counts as the
 * main one. Each test makes a TestGame first, which gives it a world without cameras, then places
 * cameras with NewCamera. Expected values come from plain geometry, from a round trip through a
 * ray, or from doing the matrix projection by hand.
 */
using System.Numerics;

namespace Chopline.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Angles are in degrees. The field of view is fixed at 60 because the expected pixel offsets
    /// are worked out from it.
    /// </summary>
    private static Camera NewCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var go = new GameObject("Cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent(new Camera { FieldOfView = 60f, Orthographic = orthographic });
    }

    [Fact]
    public void WorldToScreenPoint_CameraAlongZ_RightIsRightAndUpIsUp()
    {
        _ = new TestGame();
        var cam = NewCamera(Vector3.Zero, Vector3.Zero);

        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.Equal(Screen.Width / 2f, centre.X, 3);
        Assert.Equal(Screen.Height / 2f, centre.Y, 3);
        // Z holds the distance along the view direction in world units, not a depth between 0 and
        // 1.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(up.Y > centre.Y);
        // At distance 10 with a 60 degree view, half the screen height spans 10 * tan(30) units.
        Assert.Equal(Screen.Height / 2f / (10f * MathF.Tan(MathF.PI / 6f)), up.Y - centre.Y, 2);
    }

    [Fact]
    public void WorldToScreenPoint_CameraTurnedRight_SeesXAxisAhead()
    {
        _ = new TestGame();
        // A yaw of 90 degrees turns forward from +Z to +X and right from +X to -Z, so a point with
        // a larger Z appears further left.
        var cam = NewCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        var p = cam.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        var leftOfView = cam.WorldToScreenPoint(new Vector3(5f, 0f, 1f));

        Assert.Equal(Screen.Width / 2f, p.X, 2);
        Assert.Equal(5f, p.Z, 4);
        Assert.True(leftOfView.X < p.X);
    }

    [Theory]
    [InlineData(false, 100f, 200f, 0f, 0f, 0f)]
    [InlineData(false, 900f, 1700f, 20f, 30f, 0f)]
    [InlineData(false, 540f, 960f, 45f, -60f, 10f)]
    [InlineData(true, 100f, 1800f, 30f, 0f, 0f)]
    public void ScreenPointToRay_PointOnRay_ProjectsBackToSameScreenPoint(bool ortho, float sx, float sy, float pitch, float yaw, float roll)
    {
        _ = new TestGame();
        var cam = NewCamera(new Vector3(3f, 4f, -5f), new Vector3(pitch, yaw, roll), ortho);

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // The distance of 17 is arbitrary: a point anywhere along the ray must land on the pixel
        // the ray came from.
        var back = cam.WorldToScreenPoint(ray.GetPoint(17f));

        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        // The round trip alone could pass for a perspective ray pointing backwards, since the
        // signs cancel in the divide by depth.
        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0f);
    }

    [Fact]
    public void ViewportToWorldPoint_Centre_LiesAlongForward()
    {
        _ = new TestGame();
        var cam = NewCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));

        // Half and half is the middle of the view, and 4 is the distance ahead. Forward is +X
        // here, so X goes from 1 to 5 while Y and Z stay.
        var p = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 4f));

        Assert.Equal(5f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(3f, p.Z, 4);
    }

    [Fact]
    public void ProjectionMatrix_AgreesWithWorldToScreenPoint()
    {
        _ = new TestGame();
        var cam = NewCamera(new Vector3(0f, 5f, -10f), new Vector3(20f, 10f, 0f));
        var world = new Vector3(2f, 1f, 6f);

        // System.Numerics multiplies row vectors from the left, so the view matrix has to stand
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var screen = cam.WorldToScreenPoint(world);

        // After the divide by W, -1 to 1 spans the screen: -1 gives pixel 0, 0 the middle and 1
        // the full width.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) / 2f * Screen.Width, 1);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) / 2f * Screen.Height, 1);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void Main_PrefersTaggedEnabledCamera_ElseFirstByDepth()
    {
        _ = new TestGame();
        Assert.Null(Camera.Main);
        var ui = NewCamera(Vector3.Zero, Vector3.Zero);
        ui.Depth = 5f;
        var low = NewCamera(Vector3.Zero, Vector3.Zero);
        low.Depth = -1f;
        // With no tagged camera the lowest depth wins, so -1 comes before 5 although it was added
        // later.
        Assert.Same(low, Camera.Main);
        Assert.Same(low, RenderWorld.Current.Cameras[0]);

        var main = NewCamera(Vector3.Zero, Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(low, Camera.Main);
        // Changing the depth of a camera already listed must reorder the list: 5 now comes before
        // 10.
        low.Depth = 10f;
        Assert.Equal(new[] { ui, low }, new[] { RenderWorld.Current.Cameras[0], RenderWorld.Current.Cameras[1] });
    }
}
