/*
 * Builds two buttons shared by the panel templates: a rewarded-video button and a round close
 * cross. Build puts two full-size faces, "Active" and "UnActive", on one button and hides neither,
 * leaving that choice to the ADButton component it adds at the end.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A rewarded-video button that says it plays one: "Active" shows when a video can play, "UnActive" when none can.</summary>
public static class PanelAdButton
{
    public static Button Build(string name, Transform parent, Vector2 pos, Vector2 size, string label)
    {
        var ad = UiKit.Btn(name, parent, UiKit.Centre, pos, size, UiPalette.Ad);
        var active = UiKit.Node("Active", ad.Transform, UiKit.Centre, Vector2.Zero, size);
        // Badge and texts follow the width so they never meet: at 620 the badge ends at -198 and
        // the text box starts at -190, and that gap of 8 holds for other widths. The text box is
        // 160 narrower than the button, so size.X must be well above 160.
        var badge = UiKit.Box("Badge", active.Transform, new Vector2(-size.X / 2f + 70f, 5f), new Vector2(84f, 64f), UiPalette.TextLight, ImageShape.RoundedRect, 16f);
        UiKit.Box("Play", badge.Transform, new Vector2(4f, 0f), new Vector2(26f, 26f), UiPalette.Ad, ImageShape.Circle);
        UiKit.Label("Text", active.Transform, new Vector2(40f, 28f), new Vector2(size.X - 160f, 70f), label, 58f);
        UiKit.Label("Video", active.Transform, new Vector2(40f, -34f), new Vector2(size.X - 160f, 44f), "watch a video", 34f, bold: false);
        var inactive = UiKit.Node("UnActive", ad.Transform, UiKit.Centre, Vector2.Zero, size);
        // Being 10 shorter and raised by 5, the grey plate meets the button's top edge and leaves
        // the lowest 10 units uncovered.
        UiKit.Box("Grey", inactive.Transform, new Vector2(0f, 5f), size - new Vector2(0f, 10f), UiPalette.Off, ImageShape.RoundedRect, size.Y * 0.3f);
        UiKit.Label("Text", inactive.Transform, new Vector2(0f, 5f), new Vector2(size.X - 40f, size.Y - 30f), "NO VIDEO", 54f, UiPalette.TextDim);
        ad.GameObject.AddComponent<ADButton>();
        return ad;
    }

    /// <summary>A round close button with a white cross.</summary>
    public static Button Cross(string name, Transform parent, Vector2 anchor, Vector2 pos)
    {
        var close = UiKit.Btn(name, parent, anchor, pos, new Vector2(110f, 110f), UiPalette.Danger, ImageShape.Circle);
        var a = UiKit.Box("A", close.Transform, new Vector2(0f, 5f), new Vector2(60f, 16f), UiPalette.TextLight, ImageShape.RoundedRect, 8f);
        a.Transform.LocalRotation = Mathq.Euler(0f, 0f, 45f);
        var b = UiKit.Box("B", close.Transform, new Vector2(0f, 5f), new Vector2(60f, 16f), UiPalette.TextLight, ImageShape.RoundedRect, 8f);
        b.Transform.LocalRotation = Mathq.Euler(0f, 0f, -45f);
        return close;
    }
}
