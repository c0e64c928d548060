/*
 * Checks the way from a finger drag to a shot: elevation and power from the drag, when a press
 * counts, what a release fires or cancels, and where the preview markers lie. Most tests start a
 * BattleScene, wait until the fly-over hands over the shot, and drag from the same press point. A
 * drag's power is its length in pixels times 0.00225, capped at 1, and several pixel distances
 * here are chosen around that. RunUntilOver is shared with other battle tests.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

public sealed class AimingTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Theory]
    [InlineData(0f, -100f, 90f)]
    [InlineData(-100f, -100f, 45f)]
    [InlineData(100f, -100f, 45f)]
    [InlineData(100f, 0f, 0f)]
    [InlineData(0f, 100f, -90f)]
    [InlineData(-100f, 50f, -26.565f)]
    public void RefreshInputData_DragFromThePress_GivesTheElevation(float dx, float dy, float degrees)
    {
        var scene = new BattleScene();
        // The press point is set directly, so the drag can be measured without a battle or a
        // pointer.
        scene.Archers.icp = Centre;
        scene.Archers.RefreshInputData(Centre + new Vector2(dx, dy));
        // The expected angles follow atan2(-dy, |dx|): pulling down aims up, and left and right
        // count alike. A drag of (-100, 50) gives atan2(-50, 100), or -26.565 degrees.
        Assert.Equal(degrees, scene.Archers.shootDirection, 2);
        // A drag of 100 pixels gives 0.225 and so a shoot power of 4.5; the cap of 1 is reached at
        // about 444 pixels.
        var power = MathF.Min(0.15f * 0.015f * MathF.Sqrt(dx * dx + dy * dy), 1f);
        Assert.Equal(power, scene.Archers.PowerScale, 4);
        Assert.Equal(power * 20f, scene.Archers.ShootPower, 3);
    }

    [Fact]
    public void Press_BeforeTheFlyOverEnds_DoesNothing()
    {
        var scene = new BattleScene();
        scene.World.GameStart();
        scene.Frames(10);
        // 300 pixels would give a power of 0.675, enough to fire, so only the unfinished fly-over
        // can hold this shot back.
        scene.Drag(Centre, Centre + new Vector2(0f, -300f));
        Assert.False(scene.Archers.IsDown);
        Assert.False(scene.Archers.IsFinishShoot);
        Assert.Equal(0f, scene.Archers.PowerScale);
        Assert.Empty(scene.Arrows());
    }

    [Fact]
    public void FlyOver_HandsTheShotOverAfterItsFlights_AndShowsTheHint()
    {
        var scene = new BattleScene();
        scene.World.GameStart();
        Assert.False(scene.World.Transform.Find(BaseWorld.ToolsPath)!.GameObject.ActiveSelf);
        Assert.False(scene.World.Transform.Find(BaseWorld.CanvasPath)!.GameObject.ActiveSelf);
        // The two waits bracket the handover: it must come later than 3.4 s and no later than 3.7
        // s after the start.
        scene.Seconds(3.4f);
        Assert.False(scene.World.canTap);
        scene.Seconds(0.3f);
        Assert.True(scene.World.canTap);
        Assert.True(scene.Panel.ShootTutorial.GameObject.ActiveSelf);
        Assert.True(scene.World.cam.Cam.Enabled);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(60f, true)]
    public void Release_FiresOnlyWithAtLeastATenthOfFullPower(float pixels, bool fires)
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        // 40 pixels give a power of 0.09 and 60 give 0.135, on either side of the 0.1 needed to
        // fire.
        scene.Drag(Centre, Centre - new Vector2(0f, pixels));
        Assert.Equal(fires, scene.Archers.IsFinishShoot);
        // A release that is too weak leaves the turn with the player, who can draw again.
        Assert.Equal(!fires, scene.World.canTap);
        Assert.Equal(fires ? 1 : 0, scene.Arrows().Count);
        Assert.False(scene.Panel.Info.GameObject.ActiveSelf);
    }

    [Fact]
    public void CancelledDraw_RelaxesTheBow_AndATapAfterItDoesNotFire()
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        var arch = scene.Archers.CurrentArch;
        scene.Drag(Centre, Centre - new Vector2(0f, 40f));
        // The draw is too weak to fire but still pulls the string, so there is something to relax.
        Assert.NotEqual(arch.MinPowerPos, arch.PowerJoint.LocalPosition);
        scene.Seconds(0.55f);
        Assert.Equal(arch.MinPowerPos.Z, arch.PowerJoint.LocalPosition.Z, 3);

        // The pointer has not moved since the drag, so this tap draws no distance; a shot here
        // would mean that the cancelled draw's power was kept.
        scene.Feed.PointerHeld = true;
        scene.Frames(1);
        scene.Feed.PointerHeld = false;
        scene.Frames(1);
        Assert.False(scene.Archers.IsFinishShoot);
    }

    [Fact]
    public void Tap_InALaterBattle_DoesNotFireWithTheLastBattlesDraw()
    {
        var scene = new BattleScene();
        scene.StartAndWaitForAim();
        // The offset is (200, -300), about 361 pixels and a power of 0.81, so this battle leaves a
        // strong draw behind for the next one to ignore.
        scene.Drag(Centre, Centre - new Vector2(-200f, 300f));
        Assert.True(scene.Archers.IsFinishShoot);
        Assert.True(RunUntilOver(scene));

        scene.StartAndWaitForAim();
        scene.Feed.PointerHeld = true;
        scene.Frames(1);
        scene.Feed.PointerHeld = false;
        scene.Frames(1);
        Assert.False(scene.Archers.IsFinishShoot);
        Assert.True(scene.World.canTap);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    public void Shot_LoosesTheBowsArrows_WithinAFifthOfASecond_OnlyTheFirstLeading(int rank, int arrows)
    {
        var scene = new BattleScene();
        // Each pass asks for just the power missing to one above the next rank's need, so the
        // block climbs one rank at a time.
        for (var i = 0; i < rank; i++) scene.Block.AddPower(scene.Block.NeedPower[i] + 1f - scene.Block.Power);
        Assert.Equal(rank, scene.Block.Rank);
        scene.StartAndWaitForAim();
        Assert.True(scene.Archers.Transform.Find("Tool")!.GetChild(rank).GameObject.ActiveSelf);
        scene.Drag(Centre, Centre - new Vector2(-150f, 300f));
        // The volley is spread over 0.2 s; a little longer lets its last arrow leave while none
        // has had time to come back.
        scene.Seconds(0.22f);

        var flying = scene.Arrows();
        Assert.Equal(arrows, flying.Count);
        Assert.Single(flying, a => a.IsTurn);
        Assert.Same(flying.Single(a => a.IsTurn).Transform, scene.World.cam.targetToFollow);
        Assert.All(flying, a => Assert.Equal(1f, a.HurtPower));
    }

    [Fact]
    public void Preview_LaysTheMarkersOnTheAimedArc_AndKeepsThemAsTheLastShotsArc()
    {
        var scene = new BattleScene();
        var prediction = scene.World.Prediction;
        var start = prediction.previewStartPosition.Position;
        // A speed of 10 at 30 degrees gives a vertical speed of 5, the 5 used in the height check
        // below.
        prediction.UpdatePos(10f, MathF.PI / 6f);
        Assert.Equal(start, prediction.previews[0].Transform.Position);
        // Markers are 0.04 s of flight apart, so marker 19 stands at 0.76 s, about 6.58 units
        // ahead of the start.
        var t = 0.04f * 19;
        var last = prediction.previews[19].Transform.Position;
        Assert.Equal(start.Y + 5f * t + 0.5f * Physics.Gravity.Y * t * t, last.Y, 3);
        Assert.Equal(start.Z + 10f * MathF.Cos(MathF.PI / 6f) * t, last.Z, 3);

        prediction.Show();
        prediction.Hide();
        Assert.False(prediction.CurrentTips.GameObject.ActiveSelf);
        // Hiding the current markers must hand their positions to the old ones, which show the
        // last shot until ResetPos gathers them at the start again.
        Assert.Equal(last, prediction.OldTips.GetChild(19).Position);
        prediction.ResetPos();
        Assert.Equal(start, prediction.OldTips.GetChild(19).Position);
    }

    /// <summary>
    /// Runs frames until the battle ends and tells whether it did; a battle that hangs gives false
    /// after the frame limit instead of blocking the test run.
    /// </summary>
    internal static bool RunUntilOver(BattleScene scene, int frames = 1500)
    {
        for (var i = 0; i < frames && scene.World.InBattle; i++) scene.Frames(1);
        return !scene.World.InBattle;
    }
}
