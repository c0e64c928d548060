/*
 * Tests where the camera stands relative to the followed point, at rest and during blends between
 * presets. A test places the camera, calls Init, runs frames until the opening blend is over, and
 * only then disturbs it or switches preset.
 */
using System.Numerics;

namespace Chopline.Game.Tests.Runner;

public sealed class CameraControlTests
{
    private static readonly Vector3 Followed = new(0f, 1f, 0f);

    [Fact]
    public void Init_FromAnotherPreset_BlendsToBehindIn001Seconds()
    {
        using var game = new RunnerFixture();
        var camera = RunnerFixture.Camera(0f);
        camera.m_CameraAnglePreset = CameraAnglePreset.Side;

        camera.Init();
        Assert.Equal(CameraAnglePreset.Side, camera.OldCameraAnglePreset);
        game.Frames(1);

        // A single 0.05-second frame has to finish the opening blend, so the height is already the
        // followed 1 plus the preset's 6.8.
        Assert.Equal(1f, camera.Scale);
        Assert.Equal(7.8f, camera.Transform.Position.Y, 4);
        Assert.Equal(-5.73f, camera.Transform.Position.Z, 4);
        Assert.Equal(7.8f, camera.GetH(), 4);
    }

    [Fact]
    public void Place_BehindAfterASidewaysJump_ClosesEightPercentOfTheGapPerFrame()
    {
        using var game = new RunnerFixture();
        var camera = RunnerFixture.Camera(0f);
        camera.Init();
        game.Frames(2);
        camera.Transform.Position = camera.Transform.Position with { X = 1f };

        game.Frames(3);

        // The sideways gap keeps 92 percent of its size per frame, so 1 becomes 0.92, 0.8464 and
        // then about 0.7787. Height does not lag.
        Assert.Equal(MathF.Pow(0.92f, 3f), camera.Transform.Position.X, 4);
        Assert.Equal(7.8f, camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void SwitchCamMode_HalfwayThroughABlend_PlacesAtTheBlendedOffset()
    {
        using var game = new RunnerFixture();
        var camera = RunnerFixture.Camera(0f);
        camera.Init();
        game.Frames(2);

        camera.SwitchCamMode(CameraAnglePreset.Overhead, 1f);
        game.Seconds(0.5f);

        // Half the time gives more than half the scale, so the blend is not linear. The expected
        // position uses the camera's own Scale, which ties placement to the blend whatever the
        // easing.
        Assert.InRange(camera.Scale, 0.6f, 0.9f);
        var expected = Followed + Vector3.Lerp(camera.GetOffset(CameraAnglePreset.Behind), camera.GetOffset(CameraAnglePreset.Overhead), camera.Scale);
        Assert.Equal(expected.X, camera.Transform.Position.X, 4);
        Assert.Equal(expected.Y, camera.Transform.Position.Y, 4);
        game.Seconds(0.6f);
        Assert.Equal(Followed + new Vector3(4.7f, 10.89f, -7.73f), camera.Transform.Position);
    }

    [Fact]
    public void SwitchCamMode_IsTest_BothPresetsUseTheTestVectors()
    {
        using var game = new RunnerFixture();
        var camera = RunnerFixture.Camera(0f);
        camera.IsTest = true;
        camera.Init();
        game.Frames(2);

        camera.SwitchCamMode(CameraAnglePreset.Boss, 2f);
        game.Frames(1);

        // One frame into a two-second blend the camera already stands at the final offset, which
        // is possible only if both ends of the blend are the same vector.
        Assert.Equal(Followed + new Vector3(12.9f, 8f, -15.21f), camera.Transform.Position);
    }
}
