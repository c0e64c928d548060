/*
 * Checks that the render world's lists hold just what should be drawn, and how a laser's length is
 * settled. Objects enter and leave the lists as they are activated, enabled or destroyed, with no
 * call to the world by the test.
 */
namespace Chopline.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Lists_FollowActivationEnableAndDestroy()
    {
        var game = new TestGame();
        var world = RenderWorld.Current;
        var root = new GameObject("root");
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "ball", root.Transform);
        var line = new GameObject("line", root.Transform).AddComponent<LineRenderer>();
        var laser = new GameObject("laser", root.Transform).AddComponent<LaserBeam>();
        var light = new GameObject("sun").AddComponent<Light>();

        Assert.Same(r, Assert.Single(world.Renderers));
        Assert.Same(line, Assert.Single(world.Lines));
        Assert.Same(laser, Assert.Single(world.Lasers));
        Assert.Same(light, world.Sun);

        root.SetActive(false);
        // No count can be below zero, so a sum of zero means that all three lists are empty.
        Assert.Equal(0, world.Renderers.Count + world.Lines.Count + world.Lasers.Count);
        root.SetActive(true);
        r.Enabled = false;
        Assert.Empty(world.Renderers);
        r.Enabled = true;
        Assert.Same(r, world.Renderers[0]);

        Objects.Destroy(root);
        // Destroy takes effect during a frame, so one must run before the lists are read.
        game.Frames(1);
        Assert.Equal(0, world.Renderers.Count + world.Lines.Count + world.Lasers.Count);
    }

    [Fact]
    public void Laser_HitDistance_ShortensBeamUpToMaxLength()
    {
        _ = new TestGame();
        var laser = new GameObject("laser").AddComponent(new LaserBeam { MaxLength = 8f });
        // Turned to point along +X from the origin, the beam's end has its length as X.
        laser.Transform.EulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);

        Assert.Equal(8f, laser.EndPoint.X, 4);
        laser.HitDistance = 3f;
        Assert.Equal(3f, laser.EndPoint.X, 4);
        // A hit beyond the 8 unit maximum must not lengthen the beam.
        laser.HitDistance = 30f;
        Assert.Equal(8f, laser.Length);
    }
}
