/*
 * Assembles the loading screen as one stretched panel, laying out the backdrop, title, text bar
 * and version label before the LoadPanel component goes on.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The loading screen: a full-screen backdrop, the title, "Image/Text" for the animated text and "Lv" for the version.</summary>
public static class LoadPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("LoadPanel", parent);
        UiKit.Shape(panel, UiPalette.Card, ImageShape.Rect);

        UiKit.Label("Title", panel.Transform, new Vector2(0f, 230f), new Vector2(900f, 220f), "CHOPLINE", 150f, UiPalette.Gold);

        // The corner radius of 65 is half the 130 height, which rounds the ends into full
        // semicircles.
        var bar = UiKit.Box("Image", panel.Transform, new Vector2(0f, -150f), new Vector2(620f, 130f), UiPalette.Pill, ImageShape.RoundedRect, 65f);
        var text = UiKit.Stretch("Text", bar.Transform).AddComponent<Text>();
        UiKit.Style(text, "LOADING", 64f);

        var version = UiKit.Node("Lv", panel.Transform, UiKit.BottomCentre, new Vector2(0f, 90f), new Vector2(600f, 80f)).AddComponent<Text>();
        UiKit.Style(version, "V", 40f, UiPalette.TextDim, bold: false);

        // Added last, so the "Image/Text" and "Lv" nodes already exist when the component is
        // attached.
        panel.AddComponent<LoadPanel>();
        return panel;
    }
}
