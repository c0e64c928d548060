/*
 * Runs a headless game host for UI tests and moves it on one frame at a time. The constructor sets
 * the window size and runs a first frame; the static helpers then build canvases, images and
 * buttons, and Frame or Tap writes the pointer into the feed before running the host. The feed
 * keeps its last pointer state, so a test that ends a frame with the pointer held starts the next
 * one held too.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Engine.Tests.UI;

/// <summary>A headless game with a window of a chosen size and helpers to build and poke small UI trees.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Platform = new HeadlessPlatform(0.02f);
        Host = new GameHost(Platform, new HostOptions { SaveDirectory = Path.Combine(Path.GetTempPath(), "chopline-tests") });
        Platform.Feed.ScreenWidth = width;
        Platform.Feed.ScreenHeight = height;
        // The size is set before this frame, so the first layout already works with the chosen
        // window.
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public HeadlessPlatform Platform { get; }

    public static Canvas NewCanvas(string name, int sortingOrder = 0, Transform? parent = null, bool overrideSorting = false)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = overrideSorting;
        // Only a nested canvas is stretched; one without a parent keeps the rect it was created
        // with.
        if (parent != null) Stretch(canvas.RectTransform);
        return canvas;
    }

    public static void Stretch(RectTransform rect)
    {
        // With the anchors on opposite corners of the parent, a zero SizeDelta makes the rect
        // exactly as large as the parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An image centred on its parent at the given offset (canvas units).</summary>
    public static Image NewImage(string name, Transform parent, Vector2 offset = default, Vector2? size = null)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = size ?? new Vector2(200f, 200f);
        image.RectTransform.AnchoredPosition = offset;
        return image;
    }

    public static Button NewButton(string name, Transform parent, Vector2 offset = default, Vector2? size = null)
    {
        var image = NewImage(name, parent, offset, size);
        return image.GameObject.AddComponent<Button>();
    }

    public void Frame(Vector2 pointer, bool held)
    {
        Platform.Feed.PointerPosition = pointer;
        Platform.Feed.PointerHeld = held;
        Host.RunFrame();
    }

    /// <summary>Presses at one point and releases at another, one frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Frame(down, true);
        // Without an up point the release lands where the press did; a different one gives a press
        // and release apart.
        Frame(up ?? down, false);
    }

    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    public static List<string> HitNames(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(point, hits);
        return hits.ConvertAll(h => h.GameObject!.Name);
    }
}
