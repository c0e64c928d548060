using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The loading screen: a full-screen backdrop, the title, "Image/Text" for the animated text and "Lv" for the version.</summary>
public static class LoadPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = Rect("LoadPanel", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var backdrop = panel.AddComponent<Image>();
        backdrop.Color = new Color(0.13f, 0.16f, 0.27f);

        var title = Rect("Title", panel.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 220f));
        Label(title, "CHOPLINE", 150f, new Color(1f, 0.82f, 0.3f));

        var bar = Rect("Image", panel.Transform, new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(620f, 130f));
        var pill = bar.AddComponent<Image>();
        pill.Shape = ImageShape.RoundedRect;
        pill.CornerRadius = 65f;
        pill.Color = new Color(0.22f, 0.27f, 0.42f);
        var text = Rect("Text", bar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(text, "LOADING", 64f, Color.White);

        var version = Rect("Lv", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 80f));
        Label(version, "V", 40f, new Color(0.7f, 0.75f, 0.9f));

        panel.AddComponent<LoadPanel>();
        return panel;
    }

    private static GameObject Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { Layer = LayerMask.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    private static void Label(GameObject go, string content, float size, Color color)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.RaycastTarget = false;
    }
}
