/*
 * Checks that anchored rects land on the right pixels, and that conversions between screen, world
 * and rect units agree with them. Layout tests set anchors, pivot and offsets in canvas units, run
 * a frame, then compare GetScreenRect with pixel values worked out from the canvas scale. Screen
 * positions have their origin at the bottom left with y going up. Several tests use a 540 x 960
 * window, where the scale is 0.5, so a mix-up of units and pixels shows as a factor of two.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Top-right corner element: 200 x 100 canvas units, 20 in from the right and 30 down from the top.
    private static RectTransform TopRightBadge(Transform canvas)
    {
        var rect = UiScene.NewImage("badge", canvas).RectTransform;
        // With anchors and pivot all at (1, 1), AnchoredPosition runs from the parent's top-right
        // corner to the rect's own. The opposite corner is therefore 220 units in and 130 down,
        // the numbers the tests multiply by the scale.
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.AnchoredPosition = new Vector2(-20f, -30f);
        return rect;
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. A 1080 x 1080 window gives
    /// min(1, 0.5625) = 0.5625 and a canvas of 1920 x 1920 units; 2160 x 1920 gives min(2, 1) = 1,
    /// so the canvas grows wider instead.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1080, 0.5625f)]
    [InlineData(2160, 1920, 1f)]
    public void AnchoredRect_UnderReferenceScaling_FollowsTheWindowCorner(int width, int height, float scale)
    {
        var scene = new UiScene(width, height);
        var canvas = UiScene.NewCanvas("canvas");
        var badge = TopRightBadge(canvas.Transform);
        scene.Frame(Vector2.Zero, false);

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        // Compared without tolerance; it works because the scales used are exact in binary
        // floating point.
        Assert.Equal(new Vector2(width / scale, height / scale), canvas.RectTransform.Rect.Size);
        AssertRect(new Rect(width - 220f * scale, height - 130f * scale, 200f * scale, 100f * scale), badge.GetScreenRect());
    }

    [Fact]
    public void Window_Resized_MovesAnchoredAndStretchedRectsWithIt()
    {
        var scene = new UiScene(1080, 1920);
        var canvas = UiScene.NewCanvas("canvas");
        var badge = TopRightBadge(canvas.Transform);
        var bar = UiScene.NewImage("bar", canvas.Transform).RectTransform;
        // Anchored along the whole bottom edge, so the offsets act as margins: 10 units from each
        // side and 80 high, which makes 1080 - 20 = 1060 wide.
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.OffsetMin = new Vector2(10f, 0f);
        bar.OffsetMax = new Vector2(-10f, 80f);
        scene.Frame(Vector2.Zero, false);
        AssertRect(new Rect(10f, 0f, 1060f, 80f), bar.GetScreenRect());

        scene.Platform.Feed.ScreenWidth = 540;
        scene.Platform.Feed.ScreenHeight = 1200;
        scene.Frame(Vector2.Zero, false);

        // 540 x 1200 scales by 0.5: the canvas is 1080 x 2400 units.
        AssertRect(new Rect(540f - 110f, 1200f - 65f, 100f, 50f), badge.GetScreenRect());
        AssertRect(new Rect(5f, 0f, 530f, 40f), bar.GetScreenRect());
        // Resizing moves the rect on screen but must not rewrite the authored position.
        Assert.Equal(new Vector2(-20f, -30f), badge.AnchoredPosition);
    }

    /// <summary>
    /// No frame runs here, so each property has to update the other as soon as it is set. Moving
    /// the local position by -50 turns the anchored x from -20 into -70, and setting the anchored
    /// position back restores the first local position.
    /// </summary>
    [Fact]
    public void LocalPositionAndAnchoredPosition_StayInStep()
    {
        _ = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        var badge = TopRightBadge(canvas.Transform);
        var local = badge.Transform.LocalPosition;

        badge.Transform.LocalPosition = local + new Vector3(-50f, 0f, 0f);
        Assert.Equal(new Vector2(-70f, -30f), badge.AnchoredPosition);

        badge.AnchoredPosition = new Vector2(-20f, -30f);
        Assert.Equal(local, badge.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepingLocalValues_KeepsTheAuthoredLayout()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        // A plain object with no rect to anchor against, so the badge's layout only gets its real
        // parent size after the move.
        var holder = new GameObject("template");
        var badge = TopRightBadge(holder.Transform);
        // Passing false keeps the local values instead of the world placement, so the corner
        // offsets now apply to the canvas.
        badge.Transform.SetParent(canvas.Transform, false);
        scene.Frame(Vector2.Zero, false);

        Assert.Equal(new Vector2(-20f, -30f), badge.AnchoredPosition);
        AssertRect(new Rect(1080f - 220f, 1920f - 130f, 200f, 100f), badge.GetScreenRect());
    }

    [Fact]
    public void ScreenPointToLocalPoint_OnARotatedScaledRect_GivesRectUnits()
    {
        var scene = new UiScene(540, 960);
        var canvas = UiScene.NewCanvas("canvas");
        var rect = UiScene.NewImage("dial", canvas.Transform, size: new Vector2(400f, 100f)).RectTransform;
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        scene.Frame(Vector2.Zero, false);

        // Canvas scale 0.5 and own scale 2 cancel; turned a quarter, the rect's +x points up the screen.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(270f, 480f + 150f), null, out var local));
        // One unit is one pixel here, so 150 pixels above the centre is 150 along the rect's own
        // x.
        Assert.Equal(150f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // On screen the turned rect reaches 200 pixels up and down but only 50 to each side. So
        // 190 up is inside and 60 to the right is outside; both answers would swap if the rotation
        // were ignored.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(270f, 480f + 190f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(270f + 60f, 480f)));
    }

    [Fact]
    public void WorldToUi_ForAScreenCanvas_LandsOverTheWorldPointOnScreen()
    {
        var scene = new UiScene(540, 960);
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        var root = UiScene.NewCanvas("ui").RectTransform;
        scene.Frame(Vector2.Zero, false);
        var world = new Vector3(1f, 2f, 10f);
        var screen = camera.WorldToScreenPoint(world);

        Assert.True(RectTransformUtility.WorldToWorldPointInRectangle(root, camera, world, out var uiPoint));
        // For a screen canvas, world x and y are equal to screen pixels.
        Assert.Equal(screen.X, uiPoint.X, 3);
        Assert.Equal(screen.Y, uiPoint.Y, 3);
        // This point is behind the camera, so there is no place on screen and the call returns
        // false.
        Assert.False(RectTransformUtility.WorldToWorldPointInRectangle(root, camera, new Vector3(0f, 0f, -5f), out _));

        Assert.True(RectTransformUtility.WorldToLocalPointInRectangle(root, camera, world, out var local));
        // Local units count from the canvas centre at 270 pixels, and dividing by the 0.5 scale
        // doubles the distance.
        Assert.Equal((screen.X - 270f) * 2f, local.X, 2);
    }

    [Fact]
    public void WorldCanvas_SeenThroughItsCamera_IsHitWhereItAppears()
    {
        var scene = new UiScene(540, 960);
        var camera = new GameObject("camera").AddComponent<Camera>();
        var board = UiScene.NewCanvas("board");
        board.RenderMode = RenderMode.WorldSpace;
        board.WorldCamera = camera;
        board.Transform.Position = new Vector3(0f, 0f, 10f);
        // At 0.01 world units per canvas unit, the 100-unit button is one world unit wide.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var button = UiScene.NewButton("worldButton", board.Transform, size: new Vector2(100f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Frame(Vector2.Zero, false);

        var rect = button.RectTransform.GetScreenRect();
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(centre.X, rect.Center.X, 2);
        Assert.Equal(centre.Y, rect.Center.Y, 2);

        scene.Tap(new Vector2(centre.X, centre.Y));
        Assert.Equal(1, clicks);
        // One full width from the centre is half a width past the edge, so this tap must miss.
        scene.Tap(new Vector2(centre.X + rect.Width, centre.Y));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Panel_MovedUnderAStretchedRootKeepingWorldPlacement_TakesTheStretchOnceOffsetsAreRestored()
    {
        var scene = new UiScene(540, 960);
        var uiRoot = UiScene.NewCanvas("UIRoot");
        var root = new GameObject("Root", uiRoot.Transform).AddComponent<RectTransform>();
        UiScene.Stretch(root);
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        UiScene.Stretch(panel);
        var start = UiScene.NewButton("start", panel.Transform, size: new Vector2(300f, 120f));
        start.RectTransform.AnchorMin = start.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        start.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        var clicks = 0;
        start.OnClick.AddListener(() => clicks++);

        // Read before the move, because reparenting with the world placement kept changes the
        // offsets; restoring them makes the panel fill its new parent again.
        var offsetMin = panel.OffsetMin;
        var offsetMax = panel.OffsetMax;
        panel.Transform.SetParent(root.Transform);
        panel.OffsetMin = offsetMin;
        panel.OffsetMax = offsetMax;
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
        var canvas = panel.GameObject.AddComponent<Canvas>();
        // The nested canvas sorts on its own, and the tap at the end checks that its button can
        // still be reached.
        canvas.OverrideSorting = true;
        scene.Frame(Vector2.Zero, false);

        AssertRect(new Rect(0f, 0f, 540f, 960f), panel.GetScreenRect());
        // At scale 0.5 the 300 x 120 button becomes 150 x 60, centred 50 pixels above the bottom
        // edge.
        AssertRect(new Rect(270f - 75f, 50f - 30f, 150f, 60f), start.RectTransform.GetScreenRect());
        scene.Tap(new Vector2(270f, 50f));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Compares each part to two decimals, since the scaling and rotation maths leaves small float
    /// errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
