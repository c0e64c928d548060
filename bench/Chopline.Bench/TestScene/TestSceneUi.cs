/*
 * Builds the benchmark scene's interface in code, without a layout file. Build creates a canvas
 * for the HUD and fills it through two helpers, Panel for images and Label for text, then hands
 * the bar and timer images to a TestHudMotion component that animates them. BuildWorldLabel makes
 * a second canvas as a child of the runner. Nothing is kept here: the created objects hold the
 * state, including the tap count captured by the button's listener.
 */
using System.Numerics;
using Chopline.Engine;
using EngineColor = Chopline.Engine.Color;

namespace Chopline.Bench;

/// <summary>The test scene's UI: a top panel with title and counter, a progress bar, a radial timer, a button, an input field, and a label over the runner.</summary>
internal static class TestSceneUi
{
    /// <summary>
    /// Each call creates a fresh HUD and runner label, so a second call adds duplicates.
    /// TestHudMotion divides by trackLength, so it must not be zero; at length 180 a runner at z =
    /// 45 fills a quarter of the bar.
    /// </summary>
    public static void Build(Transform runner, float trackLength)
    {
        var hud = new GameObject("HUD").AddComponent<Canvas>();
        // Anchors at both top corners make the width relative, 60 less than the canvas, while the
        // height is a plain 200.
        var top = Panel(hud.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-60f, 200f), EngineColor.FromHex("#1C2433CC"));
        var title = Label(top.Transform, "Title", "Chopline", 84f, TextAnchor.MiddleLeft, new Vector2(60f, 0f), new Vector2(-120f, 0f));
        title.Outline = true;
        title.Bold = true;
        var money = Label(top.Transform, "Money", "\u20AC 12.5K", 64f, TextAnchor.MiddleRight, new Vector2(-60f, 0f), new Vector2(-120f, 0f));
        money.Color = EngineColor.FromHex("#FFD34D");

        var barBack = Panel(hud.Transform, "Progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 56f), EngineColor.FromHex("#00000066"));
        // Stretched over the bar but 12 smaller each way, so the 760 by 56 back leaves a 748 by 44
        // fill with a 6-wide rim.
        var fill = Panel(barBack.Transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, -12f), EngineColor.FromHex("#49D16B"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        var timer = Panel(hud.Transform, "Timer", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-110f, -420f), new Vector2(150f, 150f), EngineColor.FromHex("#FF8A3D"));
        timer.Shape = ImageShape.Circle;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        hud.GameObject.AddComponent(new TestHudMotion { Runner = runner, TrackLength = trackLength, Progress = fill, Timer = timer });

        var buttonImage = Panel(hud.Transform, "Button", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(560f, 170f), EngineColor.FromHex("#2FA84F"));
        buttonImage.CornerRadius = 48f;
        var button = buttonImage.GameObject.AddComponent<Button>();
        var caption = Label(buttonImage.Transform, "Text", "TAP  0", 72f, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        caption.Outline = true;
        caption.OutlineColor = EngineColor.FromHex("#145C28");
        // The listener captures this local, so the count lasts as long as the listener does;
        // incrementing before formatting makes the first click show 1.
        var taps = 0;
        button.OnClick.AddListener(() => caption.Content = "TAP  " + (++taps).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var fieldImage = Panel(hud.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(560f, 110f), EngineColor.FromHex("#FFFFFFE6"));
        var field = fieldImage.GameObject.AddComponent<InputField>();
        var typed = Label(fieldImage.Transform, "Text", "", 56f, TextAnchor.MiddleLeft, new Vector2(30f, 0f), new Vector2(-60f, 0f));
        typed.Color = EngineColor.FromHex("#1C2433");
        // Placed exactly like the typed text, so the hint and the entry occupy the same spot.
        var hint = Label(fieldImage.Transform, "Placeholder", "Your name", 56f, TextAnchor.MiddleLeft, new Vector2(30f, 0f), new Vector2(-60f, 0f));
        hint.Color = EngineColor.FromHex("#1C243366");
        field.TextComponent = typed;
        field.Placeholder = hint;
        // Set once both labels are assigned, so the field already has its text and placeholder to
        // work with.
        field.Text = "Runner";
        field.ActivateInputField();

        BuildWorldLabel(runner);
    }

    private static void BuildWorldLabel(Transform runner)
    {
        var board = new GameObject("Label", runner).AddComponent<Canvas>();
        board.RenderMode = RenderMode.WorldSpace;
        board.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        // Canvas units become world units here: 300 by 110 at 0.006 is 1.8 by 0.66, before any
        // scale on the runner.
        board.Transform.LocalScale = new Vector3(0.006f, 0.006f, 0.006f);
        board.RectTransform.SizeDelta = new Vector2(300f, 110f);
        var back = Panel(board.Transform, "Back", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, EngineColor.FromHex("#00000088"));
        back.CornerRadius = 40f;
        var text = Label(back.Transform, "Power", "x 25", 80f, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        text.Color = EngineColor.FromHex("#FFFFFF");
    }

    /// <summary>
    /// Where the two anchors coincide on an axis, size is the real extent; where they differ, it is
    /// added to the span between them.
    /// </summary>
    private static Image Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, EngineColor color)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.CornerRadius = 28f;
        image.Color = color;
        var rect = image.RectTransform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // The pivot sits midway between the anchors, so a panel anchored to an edge grows inwards
        // from it: (0, 1) and (1, 1) give (0.5, 1), and the position offsets the top edge.
        rect.Pivot = new Vector2((anchorMin.X + anchorMax.X) / 2f, (anchorMin.Y + anchorMax.Y) / 2f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return image;
    }

    /// <summary>
    /// Stretches over its parent, so a zero sizeDelta fills it and a negative one narrows it.
    /// </summary>
    private static Text Label(Transform parent, string name, string content, float size, TextAnchor alignment, Vector2 position, Vector2 sizeDelta)
    {
        var text = new GameObject(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        var rect = text.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return text;
    }
}
