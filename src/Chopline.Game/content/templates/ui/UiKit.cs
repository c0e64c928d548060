using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Builders for the objects panel templates are made of; sizes and positions are in 1080 x 1920 canvas units.</summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static GameObject Node(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent) { Layer = LayerMask.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = pos;
        return go;
    }

    /// <summary>Fills the parent's rect.</summary>
    public static GameObject Stretch(string name, Transform? parent)
    {
        var go = new GameObject(name, parent) { Layer = LayerMask.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return go;
    }

    /// <summary>A band along the top (height &gt; 0) or bottom (height &lt; 0) of the parent, full width.</summary>
    public static GameObject Band(string name, Transform parent, float height)
    {
        var top = height > 0f;
        var go = new GameObject(name, parent) { Layer = LayerMask.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, MathF.Abs(height));
        rect.AnchoredPosition = Vector2.Zero;
        return go;
    }

    public static Image Shape(GameObject go, Color color, ImageShape shape = ImageShape.RoundedRect, float radius = 36f)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Box(string name, Transform parent, Vector2 pos, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect, float radius = 36f)
    {
        var image = Shape(Node(name, parent, Centre, pos, size), color, shape, radius);
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 pos, Vector2 size, string content, float fontSize, Color? color = null, bool bold = true)
    {
        var text = Node(name, parent, Centre, pos, size).AddComponent<Text>();
        Style(text, content, fontSize, color, bold);
        return text;
    }

    public static void Style(Text text, string content, float fontSize, Color? color = null, bool bold = true)
    {
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? UiPalette.TextLight;
        text.Bold = bold;
        text.Outline = true;
        text.OutlineColor = UiPalette.Ink;
        text.OutlineWidth = MathF.Max(2f, fontSize / 14f);
        text.RaycastTarget = false;
    }

    /// <summary>
    /// A rounded button: a dark lip that takes the clicks, and a coloured face on it that takes the pressed
    /// and disabled tints (a disabled face lets the lip show through, so it reads as greyed).
    /// </summary>
    public static Button Btn(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRect)
    {
        var go = Node(name, parent, anchor, pos, size);
        var radius = MathF.Min(size.X, size.Y) * 0.3f;
        Shape(go, color * new Color(0.45f, 0.45f, 0.5f), shape, radius);
        var face = Box("Face", go.Transform, new Vector2(0f, 5f), size - new Vector2(0f, 10f), color, shape, radius);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.55f);
        return button;
    }

    /// <summary>A gold coin icon: rim, face and a "$".</summary>
    public static GameObject Coin(string name, Transform parent, Vector2 pos, float size)
    {
        var go = Node(name, parent, Centre, pos, new Vector2(size, size));
        Shape(go, UiPalette.GoldDark, ImageShape.Circle).RaycastTarget = false;
        Box("Face", go.Transform, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), UiPalette.Gold, ImageShape.Circle);
        Label("Sign", go.Transform, new Vector2(0f, size * 0.02f), new Vector2(size, size), "$", size * 0.58f, UiPalette.GoldDark);
        return go;
    }

    /// <summary>A gem icon: a turned square with a highlight.</summary>
    public static GameObject Gem(string name, Transform parent, Vector2 pos, float size)
    {
        var go = Node(name, parent, Centre, pos, new Vector2(size, size));
        var body = Box("Body", go.Transform, Vector2.Zero, new Vector2(size * 0.72f, size * 0.72f), UiPalette.Gem, ImageShape.RoundedRect, size * 0.12f);
        body.Transform.LocalRotation = Mathq.Euler(0f, 0f, 45f);
        Box("Shine", go.Transform, new Vector2(-size * 0.1f, size * 0.1f), new Vector2(size * 0.2f, size * 0.2f), UiPalette.TextLight, ImageShape.Circle);
        return go;
    }

    /// <summary>A whole-screen shade that also swallows clicks meant for what lies beneath.</summary>
    public static void Shade(GameObject panel, Color? color = null)
    {
        Shape(panel, color ?? UiPalette.Shade, ImageShape.Rect, 0f);
    }
}
