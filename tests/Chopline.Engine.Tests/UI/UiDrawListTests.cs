/*
 * Checks what the UI system hands over for drawing: which graphics are listed, in what order, and
 * with what pixel geometry. Each test builds a hierarchy, runs a frame so layout is done, then
 * collects the list through Draw. Items come back to front, so later ones cover earlier ones.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class UiDrawListTests
{
    private static List<UiDrawItem> Draw()
    {
        var list = new List<UiDrawItem>();
        foreach (var item in UiSystem.Current.BuildDrawList()) list.Add(item);
        return list;
    }

    /// <summary>
    /// The higher canvas is created first, to show that sorting order and not creation order
    /// decides. Within a canvas a parent comes before its children and a whole branch before the
    /// next sibling, hence a, aText, b. Inactive and fully transparent graphics are left out.
    /// </summary>
    [Fact]
    public void DrawList_ListsLiveGraphicsByCanvasOrderThenHierarchy()
    {
        var scene = new UiScene();
        var high = UiScene.NewCanvas("high", sortingOrder: 3);
        UiScene.NewImage("h", high.Transform);
        var low = UiScene.NewCanvas("low", sortingOrder: 1);
        var a = UiScene.NewImage("a", low.Transform);
        new GameObject("aText", a.Transform).AddComponent<Text>().Content = "label";
        UiScene.NewImage("hidden", low.Transform).GameObject.SetActive(false);
        UiScene.NewImage("clear", low.Transform).Color = Color.Clear;
        UiScene.NewImage("b", low.Transform);
        scene.Frame(Vector2.Zero, false);

        var items = Draw();

        Assert.Equal(new[] { "a", "aText", "b", "h" }, items.ConvertAll(i => i.Graphic.Name));
        Assert.Equal(new[] { 1, 1, 1, 3 }, items.ConvertAll(i => i.SortingOrder));
        Assert.Equal(new[] { high, low }.OrderBy(c => c.SortingOrder), UiSystem.Current.SortedCanvases);
    }

    [Fact]
    public void DrawItem_GivesPixelGeometryAndGroupFadedColour()
    {
        var scene = new UiScene(540, 960);
        var canvas = UiScene.NewCanvas("canvas");
        var group = new GameObject("group", canvas.Transform).AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = UiScene.NewImage("hand", group.Transform, new Vector2(100f, 0f), new Vector2(200f, 100f));
        // Changing the pivot keeps the anchored position, so the pivot point stays 100 units, or
        // 50 pixels, right of the centre.
        image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        image.Color = new Color(1f, 0f, 0f, 0.8f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 180f, 30f);
        scene.Frame(Vector2.Zero, false);

        var item = Assert.Single(Draw());

        // The image's alpha times the group's: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, item.Color.A, 4);
        Assert.Equal(270f + 50f, item.Position.X, 2);
        Assert.Equal(480f, item.Position.Y, 2);
        Assert.Equal(100f, item.Size.X, 2);
        Assert.Equal(50f, item.Size.Y, 2);
        Assert.Equal(0.5f, item.PixelScale, 4);
        // The half turn about y shows the image mirrored. That is expressed as a flip, which moves
        // the pivot from the left edge to the right (0 becomes 1) and reverses the turn from 30 to
        // -30 degrees.
        Assert.True(item.FlipX);
        Assert.Equal(new Vector2(1f, 0.5f), item.Pivot);
        Assert.Equal(-30f, item.Rotation, 2);
        Assert.False(item.IsWorldSpace);
    }
}
