/*
 * Checks which graphics a screen point hits and in what order, topmost first, the reverse of
 * drawing order. Tests stack images at the screen centre on one or more canvases, run a frame,
 * then read the names through HitNames. The last test goes through real taps, to show that
 * whatever stops blocking raycasts lets clicks reach a button below.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

public sealed class UiRaycastTests
{
    [Fact]
    public void RaycastAll_OverlappingCanvasesAndSiblings_ListsTopMostFirst()
    {
        var scene = new UiScene();
        var low = UiScene.NewCanvas("low", sortingOrder: 1);
        var first = UiScene.NewImage("first", low.Transform);
        UiScene.NewImage("firstChild", first.Transform);
        UiScene.NewImage("second", low.Transform);
        var high = UiScene.NewCanvas("high", sortingOrder: 5);
        UiScene.NewImage("top", high.Transform);
        UiScene.NewImage("elsewhere", high.Transform, new Vector2(400f, 0f));
        scene.Frame(UiScene.Centre, false);

        // Higher canvas first, then later siblings before earlier ones and children before their
        // parent. The image 400 units to the side is not under the point.
        Assert.Equal(new[] { "top", "second", "firstChild", "first" }, UiScene.HitNames(UiScene.Centre));
        Assert.True(EventSystem.IsPointerOverUI);

        // No frame runs after this change, so the next raycast must use the new sorting order at
        // once.
        high.SortingOrder = 0;
        Assert.Equal(new[] { "second", "firstChild", "first", "top" }, UiScene.HitNames(UiScene.Centre));
    }

    /// <summary>
    /// With the override on, the nested canvas uses its own order 10 and beats the 5 of "high".
    /// With it off, 10 is ignored and it sorts with its parent at 1, below "high" but still above
    /// "base", which comes earlier in the hierarchy.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "nested", "top", "base" })]
    [InlineData(false, new[] { "top", "nested", "base" })]
    public void NestedCanvas_OverrideSorting_DecidesWhetherItsOwnOrderApplies(bool overrideSorting, string[] expected)
    {
        var scene = new UiScene();
        var low = UiScene.NewCanvas("low", sortingOrder: 1);
        UiScene.NewImage("base", low.Transform);
        var nested = UiScene.NewCanvas("nestedCanvas", sortingOrder: 10, parent: low.Transform, overrideSorting: overrideSorting);
        UiScene.NewImage("nested", nested.Transform);
        var high = UiScene.NewCanvas("high", sortingOrder: 5);
        UiScene.NewImage("top", high.Transform);
        scene.Frame(UiScene.Centre, false);

        Assert.Equal(expected, UiScene.HitNames(UiScene.Centre));
    }

    [Fact]
    public void RaycastAll_InactiveDisabledOrScaledAway_AreNotHit()
    {
        var scene = new UiScene();
        var canvas = UiScene.NewCanvas("canvas");
        UiScene.NewImage("inactive", canvas.Transform).GameObject.SetActive(false);
        UiScene.NewImage("disabled", canvas.Transform).Enabled = false;
        // Zero scale leaves no area to hit.
        UiScene.NewImage("zeroScale", canvas.Transform).Transform.LocalScale = Vector3.Zero;
        // Half a turn about y shows the back of the image, which is ignored by default.
        UiScene.NewImage("mirrored", canvas.Transform).Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        UiScene.NewImage("live", canvas.Transform);
        scene.Frame(UiScene.Centre, false);

        Assert.Equal(new[] { "live" }, UiScene.HitNames(UiScene.Centre));
        Assert.Empty(UiScene.HitNames(new Vector2(5f, 5f)));
        // IsPointerOverUI follows the pointer given to the last frame, whereas HitNames takes any
        // point, so the pointer has to be moved here.
        scene.Frame(new Vector2(5f, 5f), false);
        Assert.False(EventSystem.IsPointerOverUI);

        // The game's raycasters turn the reversed-graphics test off, so a mirrored graphic is hit again.
        canvas.GameObject.AddComponent<GraphicRaycaster>().IgnoreReversedGraphics = false;
        Assert.Equal(new[] { "live", "mirrored" }, UiScene.HitNames(UiScene.Centre));
    }

    /// <summary>
    /// Each case works at a different level: the graphic itself, a group on its object, or the
    /// raycaster of the canvas it belongs to.
    /// </summary>
    public static TheoryData<string, Action<Image>> PassThroughCases => new()
    {
        { "raycast target off", cover => cover.RaycastTarget = false },
        { "group does not block", cover => cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false },
        { "raycaster disabled", cover => cover.Canvas!.GameObject.AddComponent<GraphicRaycaster>().Enabled = false },
    };

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void Cover_ThatDoesNotBlock_LetsTheClickReachTheButtonBeneath(string name, Action<Image> makeTransparent)
    {
        Assert.NotNull(name);
        var scene = new UiScene();
        var under = UiScene.NewCanvas("under", sortingOrder: 1);
        var button = UiScene.NewButton("button", under.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var over = UiScene.NewCanvas("over", sortingOrder: 2);
        var cover = UiScene.NewImage("cover", over.Transform, size: new Vector2(1080f, 1920f));
        scene.Frame(UiScene.Centre, false);

        // First proves that the cover does block, otherwise the click after the change would show
        // nothing.
        scene.Tap(UiScene.Centre);
        Assert.Equal(0, clicks);

        // Applied after layout and the first tap, so the change must take effect on a live scene.
        makeTransparent(cover);
        scene.Tap(UiScene.Centre);
        Assert.Equal(1, clicks);
    }
}
