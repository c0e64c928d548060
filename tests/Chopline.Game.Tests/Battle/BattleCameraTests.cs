/*
 * Exercises the battle camera through a real BattleScene: the glide after a followed target, the
 * widening of the view, the pause during the fly-in and the offset presets. The tests drive the
 * camera component of the scene's world and let frames of 0.02 s pass before they read the rig.
 * Expected positions are built from GetOffset and the world's own transforms, so a retuned preset
 * moves both sides of the comparison.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

public sealed class BattleCameraTests
{
    [Fact]
    public void FinishFollow_WithoutATarget_DoesNotMoveTheRigAgain()
    {
        var scene = new BattleScene();
        var cam = scene.World.cam;
        cam.targetToFollow = scene.World.CamTarget;
        cam.FinishFollow();
        scene.Seconds(0.6f);
        var glide = cam.Transform.Position;
        Assert.Equal(scene.World.EnemyArea.Position.Z + cam.GetOffset(cam.m_CameraAnglePreset).Z, glide.Z, 3);

        // targetToFollow is not set again, so a rig still at zero after the same 0.6 s shows that
        // this second call started no glide.
        cam.Transform.Position = Vector3.Zero;
        cam.FinishFollow();
        scene.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    /// <summary>
    /// The extra angle is 20 degrees times the value held between 0 and 1: 1.7 counts as 1 and
    /// gives 20, 0.5 gives 10, -1 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 20f)]
    [InlineData(0.5f, 10f)]
    [InlineData(-1f, 0f)]
    public void AdjustScale_WidensTheViewByUpToTwentyDegrees(float value, float extra)
    {
        var scene = new BattleScene();
        var cam = scene.World.cam;
        cam.AdjustScale(value, false);
        Assert.Equal(cam.RestingFieldOfView + extra, cam.Cam.FieldOfView, 3);
    }

    [Fact]
    public void Following_IsSuspendedDuringTheFlyIn_ThenSitsAtTheBlendedOffset()
    {
        var scene = new BattleScene();
        var cam = scene.World.cam;
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 8f, -6f);
        scene.World.GameStart();
        scene.Frames(1);
        Assert.True(cam.IsPause);
        Assert.NotEqual(scene.World.CamTarget.Position + cam.GetOffset(ShootCameraState.Side), cam.Transform.Position);

        scene.Seconds(0.52f);
        Assert.False(cam.IsPause);
        var target = scene.World.CamTarget.Position;
        Assert.Equal(target + cam.GetOffset(ShootCameraState.Side), cam.Transform.Position);
        Assert.Equal(Vector3.Normalize(target - cam.Transform.Position), cam.Transform.Forward, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void SwitchCamMode_WithIsTest_ShowsNoBlend()
    {
        var scene = new BattleScene();
        var cam = scene.World.cam;
        cam.IsTest = true;
        cam.SwitchCamMode(ShootCameraState.Behind, 1f);
        // Equal offsets for the old and new preset leave nothing to blend between, and the
        // requested view shows up in _TestOffset instead.
        Assert.Equal(cam.GetOffset(cam.OldCameraAnglePreset), cam.GetOffset(cam.m_CameraAnglePreset));
        Assert.Equal(CameraController.PresetPosOffsets[1], cam._TestOffset);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash, which one
        /// computed from coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
