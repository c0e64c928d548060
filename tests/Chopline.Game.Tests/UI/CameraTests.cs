/*
 * Checks the two camera followers by stepping a headless host frame by frame and reading the
 * camera's transform. The FreeCameraControl tests share a helper that builds a camera and a target
 * at the origin; they cover the fixed follow offset, smoothing, scripted moves and the visibility
 * check. The CameraFollow test builds its own host, because that follower advances with physics
 * steps. The frame time given to the platform decides the expected numbers, so changing it means
 * working them out again.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class CameraTests
{
    private static (GameHost Host, FreeCameraControl Free, Transform Target) FreeCamera(float frameTime, bool smooth)
    {
        var host = new GameHost(new HeadlessPlatform(frameTime), new HostOptions { SaveDirectory = Path.GetTempPath() });
        var target = new GameObject("Target").Transform;
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        var free = go.AddComponent<FreeCameraControl>();
        free.Target = target;
        free.m_SmoothCameraFollow = smooth;
        // Runs one frame with the target at the origin, so each test begins with a camera that has
        // already started and followed once.
        host.RunFrame();
        return (host, free, target);
    }

    [Fact]
    public void FreeCamera_TargetJumpsInHeight_CameraStaysPut()
    {
        var (host, free, target) = FreeCamera(0.02f, smooth: false);
        target.Position = new Vector3(3f, 0f, 4f);
        host.RunFrame();
        var before = free.Transform.Position;
        // For a target at (3, 0, 4) this is an offset of (0, 14, -6.9). The target's height takes
        // no part: raising it by 10 below must not move the camera at all.
        Assert.Equal(new Vector3(3f, 14f, -2.9f), before);
        Assert.Equal(56f, free.Transform.LocalEulerAngles.X, 2);

        target.Position = new Vector3(3f, 10f, 4f);
        host.RunFrame();

        Assert.Equal(before, free.Transform.Position);
    }

    /// <summary>
    /// The share is 10 times the frame time, limited to 1: 0.05 s gives 0.5, so 5 of the 10 units,
    /// while 0.2 s would give 2 and is clamped so the camera lands on its goal instead of
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.05f, 0.5f)]
    public void FreeCamera_Smoothing_MovesStrengthTimesFrameTimeOfTheGapClampedToAll(float frameTime, float share)
    {
        var (host, free, target) = FreeCamera(frameTime, smooth: true);
        // This is the follow position for a target at the origin, which leaves the 10 units in x
        // as the only gap to close.
        free.Transform.Position = new Vector3(0f, 14f, -6.9f);
        target.Position = new Vector3(10f, 0f, 0f);

        host.RunFrame();

        Assert.Equal(10f * share, free.Transform.Position.X, 3);
    }

    [Fact]
    public void FreeCamera_MoveTo_SuspendsFollowingUntilItEnds()
    {
        var (host, free, target) = FreeCamera(0.02f, smooth: false);
        var arrived = 0;
        // The move takes 0.5 s, or 25 frames of 0.02 s. After 10 frames it is still under way, and
        // a positive x shows the camera heading for 20 and not for the target at -5.
        free.MoveTo(new Vector3(20f, 0f, 0f), 0.5f, () => arrived++);
        target.Position = new Vector3(-5f, 0f, 0f);
        for (var i = 0; i < 10; i++) host.RunFrame();
        Assert.True(free.IsMoveing);
        Assert.True(free.Transform.Position.X > 0f);

        // With 40 frames run in all, the move is over: the callback has fired once and following
        // has taken the camera to the target.
        for (var i = 0; i < 30; i++) host.RunFrame();

        Assert.Equal(1, arrived);
        Assert.False(free.IsMoveing);
        Assert.Equal(-5f, free.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, true)]
    [InlineData(0f, 0f, -30f, false)]
    [InlineData(60f, 0f, 3f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    public void FreeCamera_BoxCheck_TellsWhetherTheTwoUnitBoxIsInView(float x, float y, float z, bool visible)
    {
        var (host, free, _) = FreeCamera(0.02f, smooth: false);
        host.RunFrame();
        // The size passed is 100 units a side, yet a point 60 units to the side must still count
        // as out of view, so that argument does not widen the box.
        Assert.Equal(visible, free.Check_WoldPointIsVisableInMainCamera_ByBonds(new Vector3(x, y, z), new Vector3(100f, 100f, 100f)));
    }

    [Fact]
    public void CameraFollow_Smooth_ClosesHalfTheGapEachPhysicsStep()
    {
        // One frame lasts exactly one fixed step, so each RunFrame below advances the follower by
        // one physics step.
        var host = new GameHost(new HeadlessPlatform(Time.FixedDeltaTime), new HostOptions { SaveDirectory = Path.GetTempPath() });
        var player = new GameObject("Player").Transform;
        var follow = new GameObject("Follower").AddComponent(new CameraFollow { offset = new Vector3(0f, 2f, -4f) });
        follow.player = player;
        host.RunFrame();
        follow.ApplyOffect();
        Assert.Equal(new Vector3(0f, 2f, -4f), follow.Transform.Position);

        player.Position = new Vector3(8f, 0f, 0f);
        host.RunFrame();
        // The gap of 8 halves at each step: 4 remain after the first, 2 after the second, which
        // puts x at 4 and then 6.
        Assert.Equal(4f, follow.Transform.Position.X, 3);
        host.RunFrame();
        Assert.Equal(6f, follow.Transform.Position.X, 3);
    }
}
