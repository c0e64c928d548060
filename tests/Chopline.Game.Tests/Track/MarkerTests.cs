/*
 * Exercises small helper components one at a time in scenes put together by hand: a tip that turns
 * to the camera, random point sources, a wandering point and a button that logs. Random results
 * are sampled many times and held to their bounds, as no single value can be predicted. Tests that
 * depend on time advance the game with Seconds before they look.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Tests.Data;

namespace Chopline.Game.Tests.Track;

/// <summary>The small scene markers that only authored scenes place.</summary>
public sealed class MarkerTests
{
    [Fact]
    public void FollowTip_FacesTheCameraAboutItsOwnX_AndShowsAPairOrAPercentage()
    {
        using var game = new TrackFixture();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(8f, 6f, -10f);
        // The children are made before FollowTip is added; the test later reads them through Scale
        // and ProgressValue.
        var tip = Objects.Build(() =>
        {
            var go = new GameObject("Tip");
            new GameObject("Num", go.Transform).AddComponent<Text>();
            new GameObject("ProgressValue", new GameObject("Progress", go.Transform).Transform).AddComponent<Image>();
            return go;
        }).AddComponent<FollowTip>();
        game.Seconds(0.1f);

        // The camera stands 8 to the side, but that X is left out: the tip turns about its own X
        // axis only, so it tilts toward the camera without swinging sideways.
        var toCamera = Vector3.Normalize(new Vector3(0f, 6f, -10f));
        Assert.True(Vector3.Dot(tip.Transform.Forward, toCamera) > 0.999f);
        // The text cuts 3.9 to 3, while the bar keeps the fraction, 3.9 / 10 = 0.39.
        tip.UpdateValue(3.9f, 10f);
        Assert.Equal("3/10", tip.Scale!.Content);
        Assert.Equal(0.39f, tip.ProgressValue!.FillAmount, 4);
        // With one argument the value is already a fraction: 0.456 shows as 45%, cut and not
        // rounded to 46, and fills the bar to 0.456.
        tip.UpdateValue(0.456f);
        Assert.Equal("45%", tip.Scale.Content);
        Assert.Equal(0.456f, tip.ProgressValue.FillAmount, 4);
    }

    [Fact]
    public void RandomPoints_StayInsideTheirSquareCircleOrSpread()
    {
        using var fixture = new TrackFixture();
        var square = new GameObject("Square").AddComponent<RandomArea>();
        square.Transform.Position = new Vector3(5f, 1f, 5f);
        square.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        square.Transform.Rotation = Mathq.Euler(10f, 90f, 0f);
        var circle = new GameObject("Circle").AddComponent<RandomArea>();
        circle._AreaType = AreaType.Circle;
        circle.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        var spread = new GameObject("Spread").AddComponent<DebugShowPoint>();

        for (var i = 0; i < 200; i++)
        {
            // Undoes the area's position and rotation, so the point can be checked against plain
            // limits. The scale gives the distance from the centre to the edge: 2 along X and 3
            // along Z, not half of that. The 1e-4 allows for rounding in the rotation.
            var local = Vector3.Transform(square.GetPosition() - square.Transform.Position, Quaternion.Inverse(square.Transform.Rotation));
            Assert.True(MathF.Abs(local.X) <= 2f + 1e-4f && MathF.Abs(local.Y) < 1e-4f && MathF.Abs(local.Z) <= 3f + 1e-4f, $"{local} is outside the square");
            var round = circle.GetPosition();
            Assert.True(round.Y == 0f && round.Length() <= 4f + 1e-4f, $"{round} is outside the circle");
            var near = spread.GetRandomPos();
            Assert.True(MathF.Abs(near.X) <= 0.3f && near.Y == 0f && MathF.Abs(near.Z) <= 0.3f, $"{near} is beyond the spread");
        }
        var heading = Mathq.ToEuler(square.GetRotation());
        // The area is also pitched by 10 degrees, but the returned rotation keeps just the 90
        // degree heading.
        Assert.Equal(new Vector3(0f, 90f, 0f), new Vector3(MathF.Round(heading.X, 2), MathF.Round(heading.Y, 2), MathF.Round(heading.Z, 2)));
    }

    [Fact]
    public void RandomMovePoint_WandersInsideItsCube_AndStopsWhenDisabled()
    {
        using var game = new TrackFixture();
        var wanderer = new GameObject("Wanderer").AddComponent(new RandomMovePoint { Value = 1f });
        // Switching the object off and on makes the wandering stop and start again before the
        // first frame, so the limits below are checked on a restarted point.
        wanderer.GameObject.SetActive(false);
        wanderer.GameObject.SetActive(true);
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            game.Seconds(0.05f);
            var p = wanderer.Transform.LocalPosition;
            Assert.True(MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1f, $"{p} left the cube");
            seen.Add(p);
        }
        // The 100 samples lie 0.05 seconds apart; more than 50 different positions rule out a
        // point that stays inside the cube merely by standing still.
        Assert.True(seen.Count > 50, "the point hardly moved");

        wanderer.GameObject.SetActive(false);
        // Read after disabling, so any movement in the following second is seen as a difference.
        var stopped = wanderer.Transform.LocalPosition;
        game.Seconds(1f);
        Assert.Equal(stopped, wanderer.Transform.LocalPosition);
    }

    [Fact]
    public void TutorialTest_ButtonClick_LogsItsCheckLine()
    {
        using var game = new TrackFixture();
        var button = new GameObject("Check").AddComponent<Button>();
        button.GameObject.AddComponent<TutorialTest>();
        game.Seconds(0.1f);
        // Starts after the scene has settled, so the line searched for can only come from the
        // click or later.
        using var log = new LogCapture();

        button.OnClick.Invoke();

        Assert.Contains("11111", log.Infos);
    }
}
