/*
 * Lays out the panel shown after a failed run. From top to bottom the card holds a red ribbon, a
 * cross in a circle, the money pill, the retry button and the video offer. ResultCard supplies the
 * card and the pill, UiKit the simple pieces. Behaviour comes from two components, ADButton on the
 * offer and FailPanel on the root, both attached after the nodes below them exist.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/FailPanel": the failed banner, the money of the run, a retry button and the skip-level video offer.</summary>
public static class FailPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("FailPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(900f, 1120f));
        var t = root.Transform;

        UiKit.Box("Ribbon", t, new Vector2(0f, 530f), new Vector2(780f, 170f), UiPalette.Danger, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 535f), new Vector2(760f, 130f), "LEVEL FAILED", 84f);

        var multiple = UiKit.Node("Multiple", t, UiKit.Centre, new Vector2(0f, 250f), new Vector2(260f, 260f));
        // Multiplying by (1, 1, 1, 0.25) leaves the red as it is and cuts its opacity to a
        // quarter, which makes a pale ring around the solid circle. The circles are decoration, so
        // they are kept out of raycasts.
        UiKit.Shape(multiple, UiPalette.Danger * new Color(1f, 1f, 1f, 0.25f), ImageShape.Circle).RaycastTarget = false;
        var point = UiKit.Node("Point", multiple.Transform, UiKit.Centre, Vector2.Zero, new Vector2(200f, 200f));
        UiKit.Shape(point, UiPalette.Danger, ImageShape.Circle).RaycastTarget = false;
        var crossA = UiKit.Box("CrossA", point.Transform, Vector2.Zero, new Vector2(130f, 30f), UiPalette.TextLight, ImageShape.RoundedRect, 15f);
        // Two equal bars on the same centre, turned 45 degrees either way, make the cross without
        // needing an image.
        crossA.Transform.LocalRotation = Mathq.Euler(0f, 0f, 45f);
        var crossB = UiKit.Box("CrossB", point.Transform, Vector2.Zero, new Vector2(130f, 30f), UiPalette.TextLight, ImageShape.RoundedRect, 15f);
        crossB.Transform.LocalRotation = Mathq.Euler(0f, 0f, -45f);

        ResultCard.MoneyPill(t, new Vector2(0f, 30f), 420f);

        var get = UiKit.Btn("Get", t, UiKit.Centre, new Vector2(0f, -180f), new Vector2(600f, 180f), UiPalette.Power);
        UiKit.Label("Text", get.Transform, new Vector2(0f, 6f), new Vector2(560f, 150f), "RETRY", 88f);

        var ad = UiKit.Btn("ADButton", t, UiKit.Centre, new Vector2(0f, -400f), new Vector2(600f, 150f), UiPalette.Ad);
        // "Active" and "UnActive" cover the same area, one for a video that is ready and one for
        // none. Neither is switched off here, and "UnActive" is created second.
        var active = UiKit.Node("Active", ad.Transform, UiKit.Centre, Vector2.Zero, new Vector2(600f, 150f));
        UiKit.Label("Text", active.Transform, new Vector2(0f, 5f), new Vector2(560f, 120f), "SKIP LEVEL (AD)", 58f);
        var inactive = UiKit.Node("UnActive", ad.Transform, UiKit.Centre, Vector2.Zero, new Vector2(600f, 150f));
        UiKit.Box("Grey", inactive.Transform, new Vector2(0f, 5f), new Vector2(600f, 140f), UiPalette.Off, ImageShape.RoundedRect, 45f);
        UiKit.Label("Text", inactive.Transform, new Vector2(0f, 5f), new Vector2(560f, 120f), "NO VIDEO", 58f, UiPalette.TextDim);
        ad.GameObject.AddComponent<ADButton>();

        panel.AddComponent<FailPanel>();
        return panel;
    }
}
