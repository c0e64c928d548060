/*
 * Builds the object tree for the hat offer and returns its top object. Build lays a shade and a
 * ResultCard, then calls Hat once for each index below WorldInfo.HatCount, which stacks the hats
 * on one spot inside "Icons", all of them active. Picking the one to show is left to the
 * NewHatPanel component, which goes on last, when its children exist.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/NewHatPanel": the offered hat (one icon per hat, the panel shows one), unlock for a video, or decline.</summary>
public static class NewHatPanelTemplate
{
    /// <summary>
    /// Hat takes the colour by index modulo nine and the style by index modulo three. Nine is a
    /// multiple of three, so each colour keeps one style, and hat 9 would look just like hat 0
    /// unless a tenth colour is added.
    /// </summary>
    private static readonly Color[] s_HatColors =
    [
        new(0.92f, 0.26f, 0.30f), new(0.22f, 0.62f, 1f), new(0.22f, 0.80f, 0.36f),
        new(1f, 0.80f, 0.18f), new(0.64f, 0.40f, 0.98f), new(1f, 0.50f, 0.18f),
        new(0.30f, 0.92f, 0.95f), new(0.95f, 0.45f, 0.75f), new(0.35f, 0.36f, 0.42f),
    ];

    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("NewHatPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(880f, 1100f));
        var t = root.Transform;

        // The card's top edge is at 1100 / 2 = 550 and the ribbon spans 440 to 600, so it stands
        // 50 above the card. A new card height needs a new ribbon and title position.
        UiKit.Box("Ribbon", t, new Vector2(0f, 520f), new Vector2(760f, 160f), UiPalette.Length, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 524f), new Vector2(740f, 130f), "NEW HAT!", 84f);

        var icons = UiKit.Node("Icons", t, UiKit.Centre, new Vector2(0f, 140f), new Vector2(480f, 480f));
        UiKit.Shape(icons, new Color(1f, 1f, 1f, 0.08f), ImageShape.Circle).RaycastTarget = false;
        for (var i = 0; i < WorldInfo.HatCount; i++) Hat(icons.Transform, i);

        PanelAdButton.Build("ADButton", t, new Vector2(0f, -250f), new Vector2(620f, 170f), "UNLOCK");
        var lose = UiKit.Node("Lose", t, UiKit.Centre, new Vector2(0f, -420f), new Vector2(420f, 90f));
        // The almost clear plate gives the text link an area of 420 by 90 for taps.
        UiKit.Shape(lose, UiPalette.Card.WithAlpha(0.01f), ImageShape.RoundedRect, 30f);
        lose.AddComponent<Button>();
        UiKit.Label("Text", lose.Transform, Vector2.Zero, new Vector2(420f, 80f), "No, thanks", 50f, UiPalette.TextDim);

        panel.AddComponent<NewHatPanel>();
        return panel;
    }

    /// <summary>A hat from a brim, a crown and a band; the styles alternate between tall, round and cap.</summary>
    private static void Hat(Transform icons, int index)
    {
        var color = s_HatColors[index % s_HatColors.Length];
        var dark = color * new Color(0.6f, 0.6f, 0.6f);
        var hat = UiKit.Node("Hat" + index, icons, UiKit.Centre, Vector2.Zero, new Vector2(360f, 360f));
        var h = hat.Transform;
        switch (index % 3)
        {
            // Tall hat: the crown's foot is at 40 - 110 = -70 and the brim's top at -58, so they
            // overlap by 12 and leave no gap.
            case 0:
                UiKit.Box("Crown", h, new Vector2(0f, 40f), new Vector2(180f, 220f), color, ImageShape.RoundedRect, 24f);
                UiKit.Box("Band", h, new Vector2(0f, -40f), new Vector2(180f, 44f), dark, ImageShape.Rect, 0f);
                UiKit.Box("Brim", h, new Vector2(0f, -80f), new Vector2(320f, 44f), color, ImageShape.RoundedRect, 22f);
                break;
            case 1:
                UiKit.Box("Crown", h, new Vector2(0f, -10f), new Vector2(230f, 230f), color, ImageShape.Circle);
                UiKit.Box("Brim", h, new Vector2(0f, -80f), new Vector2(330f, 60f), dark, ImageShape.RoundedRect, 30f);
                UiKit.Box("Bobble", h, new Vector2(0f, 120f), new Vector2(70f, 70f), UiPalette.TextLight, ImageShape.Circle);
                break;
            default:
                UiKit.Box("Crown", h, new Vector2(-20f, 0f), new Vector2(240f, 160f), color, ImageShape.RoundedRect, 80f);
                UiKit.Box("Peak", h, new Vector2(90f, -60f), new Vector2(190f, 44f), dark, ImageShape.RoundedRect, 22f);
                UiKit.Box("Button", h, new Vector2(-20f, 80f), new Vector2(36f, 36f), dark, ImageShape.Circle);
                break;
        }
        UiKit.Box("Shine", h, new Vector2(-50f, 40f), new Vector2(30f, 60f), new Color(1f, 1f, 1f, 0.35f), ImageShape.RoundedRect, 15f);
    }
}
