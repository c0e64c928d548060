/*
 * Builds the object tree for the offline earnings offer and returns its top object. Build stacks a
 * shade, a ResultCard, a coin on a burst of rays and a money pill, then the two ways to collect.
 * It only sets starting texts such as "get only $0"; no amount is worked out here. OfflinePanel is
 * added last, with the tree complete.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/OfflinePanel": the welcome-back card with the offered coins, the double-for-video button and the collect link.</summary>
public static class OfflinePanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("OfflinePanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(880f, 1040f));
        var t = root.Transform;

        UiKit.Box("Ribbon", t, new Vector2(0f, 490f), new Vector2(780f, 160f), UiPalette.Speed, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 494f), new Vector2(760f, 130f), "WELCOME BACK!", 76f);
        UiKit.Label("Info", t, new Vector2(0f, 330f), new Vector2(780f, 120f), "Your axes kept chopping\nwhile you were away", 46f, UiPalette.TextDim, bold: false);

        var effect = UiKit.Node("Effect", t, UiKit.Centre, new Vector2(0f, 110f), new Vector2(360f, 360f));
        UiKit.Shape(effect, new Color(1f, 0.85f, 0.3f, 0.16f), ImageShape.Circle).RaycastTarget = false;
        UiKit.Box("Glow", effect.Transform, Vector2.Zero, new Vector2(260f, 260f), new Color(1f, 0.85f, 0.3f, 0.22f), ImageShape.Circle);
        // Each bar is centred on the coin, so it shows as two opposite rays. Eight bars at steps
        // of 22.5 degrees run from 0 to 157.5 and give 16 even rays; a ninth at 180 would fall on
        // the first.
        for (var i = 0; i < 8; i++)
        {
            var ray = UiKit.Box("Ray" + i, effect.Transform, Vector2.Zero, new Vector2(26f, 340f), new Color(1f, 0.9f, 0.45f, 0.16f), ImageShape.RoundedRect, 13f);
            ray.Transform.LocalRotation = Mathq.Euler(0f, 0f, i * 22.5f);
        }
        UiKit.Coin("Coin", effect.Transform, Vector2.Zero, 190f);

        ResultCard.MoneyPill(t, new Vector2(0f, -150f), 460f);

        // This button and "Close" hang on the panel, not on "Root". Both parents share a centre,
        // so the offsets match the card's, but moving or hiding "Root" leaves them behind.
        PanelAdButton.Build("ADButton", panel.Transform, new Vector2(0f, -330f), new Vector2(620f, 170f), "COLLECT x2");

        var close = UiKit.Node("Close", panel.Transform, UiKit.Centre, new Vector2(0f, -470f), new Vector2(520f, 90f));
        UiKit.Shape(close, UiPalette.Card.WithAlpha(0.01f), ImageShape.RoundedRect, 30f);
        close.AddComponent<Button>();
        UiKit.Label("Text", close.Transform, Vector2.Zero, new Vector2(520f, 80f), "get only $0", 50f, UiPalette.TextDim);

        panel.AddComponent<OfflinePanel>();
        return panel;
    }
}
