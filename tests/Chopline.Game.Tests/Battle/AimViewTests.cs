/*
 * Projects world points through the battle camera and checks that they fall inside the view, first
 * while the bow is drawn and then while the lead arrow flies. Both tests start a BattleScene and
 * wait for the aim, since the camera is only judged once the shot is handed over. InView decides
 * for a single point, and Corners turns a collider's bounds into points for it.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Battle;

/// <summary>What the battle camera shows: the whole enemy line and the arc while aiming, the arrow and the line in flight.</summary>
public sealed class AimViewTests
{
    /// <summary>
    /// Each row is width, height, number of enemies and their distance, so portrait and landscape
    /// are both tried with a near and a far line.
    /// </summary>
    public static TheoryData<int, int, int, float> Windows() => new()
    {
        { 540, 960, 6, 25f },
        { 1920, 1080, 6, 25f },
        { 540, 960, 14, 35f },
        { 1920, 1080, 14, 35f },
        { 540, 960, 4, 25f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void WhenAimingStarts_EveryEnemyAndTheArcOfAFullDrawAreInView(int width, int height, int enemies, float distance)
    {
        var scene = new BattleScene(enemyNum: enemies, enemyDistance: distance, screenWidth: width, screenHeight: height);
        scene.StartAndWaitForAim();
        var cam = scene.World.cam.Cam;
        foreach (var person in scene.World.GetComponentInChildren<EnemyController>()!.Enemies)
            foreach (var collider in person.GetComponentsInChildren<Collider>())
                foreach (var corner in Corners(collider.Bounds))
                    Assert.True(InView(cam, corner), $"{person.Name} at {corner} is outside the {width}x{height} view: {cam.WorldToViewportPoint(corner)}");

        foreach (var degrees in new[] { 15f, 30f, 45f, 60f })
        {
            scene.DrawBow(1f, degrees);
            // The view gets 0.3 s to settle on the new arc before the markers are counted.
            scene.Seconds(0.3f);
            var markers = scene.World.Prediction.previews;
            var seen = markers.Count(m => InView(cam, m.Transform.Position));
            // A tenth of the markers may fall outside: of 20, at least 18 must be seen.
            Assert.True(seen >= 0.9f * markers.Count, $"{seen} of {markers.Count} markers of a full draw at {degrees} degrees in view");
            scene.Cancel();
            // The cancelled draw needs time to relax, or the next angle would start from a bow
            // still moving.
            scene.Seconds(0.6f);
        }
    }

    [Theory]
    [InlineData(540, 960, 45f, 0.9f)]
    [InlineData(540, 960, 20f, 1f)]
    [InlineData(1920, 1080, 45f, 0.9f)]
    [InlineData(1920, 1080, 60f, 0.85f)]
    public void WhileTheLeadArrowFlies_ItAndTheEnemyLineStayInView(int width, int height, float degrees, float power)
    {
        var scene = new BattleScene(screenWidth: width, screenHeight: height);
        scene.StartAndWaitForAim();
        scene.DrawBow(power, degrees);
        scene.Release();
        var lead = scene.Arrows().Single(a => a.IsTurn);
        var cam = scene.World.cam.Cam;
        var line = scene.World.EnemyArea.Position + new Vector3(0f, 0.9f, 0f);
        var frames = 0;
        // The camera blends behind the arrow over its first second; from then on it rides with it.
        for (; lead.IsTurn && frames < 400; frames++)
        {
            scene.Frames(1);
            // The frame just run may have ended the lead flight; the camera no longer has to hold
            // the arrow then, so the checks are skipped.
            if (!lead.IsTurn) break;
            Assert.True(InView(cam, lead.Transform.Position), $"the arrow left the view at {lead.Transform.Position}: {cam.WorldToViewportPoint(lead.Transform.Position)} cam {cam.Transform.Position} fov {cam.FieldOfView}");
            Assert.True(InView(cam, line), $"the enemy line left the view with the arrow at {lead.Transform.Position}: {cam.WorldToViewportPoint(line)}");
        }
        // At least 10 frames must have been checked, or the test would pass on a flight that ended
        // at once; 400 would mean the arrow never came down.
        Assert.InRange(frames, 10, 399);
    }

    private static bool InView(Camera cam, Vector3 point)
    {
        var v = cam.WorldToViewportPoint(point);
        // The depth test comes with the others because a point behind the camera can still project
        // between 0 and 1. The margin of 0.01 is 5.4 pixels on a width of 540.
        return v.Z > cam.NearClipPlane && v.X is >= 0.01f and <= 0.99f && v.Y is >= 0.01f and <= 0.99f;
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        // Each bit of i picks min or max on one axis: i = 5 is binary 101, which gives Max.X,
        // Min.Y, Max.Z.
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
