/*
 * Builds the object tree for the tutorial overlay and returns its top object. Build stacks the
 * mask, the click hint, the swipe hint and, through BuildInfoRoot, the texts, then adds
 * TutorialPanel last. It hides none of these groups, and both info texts start empty.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// "UI/TutorialPanel": the dimming "Mask", the pointing group "ClickRoot" (click catcher, focus ring, hand),
/// the swipe hint "MoveRoot" and "InfoRoot" with the info box ("BackGround", "Image/Info") and the banner "Info".
/// </summary>
public static class TutorialPanelTemplate
{
    /// <summary>
    /// Height of "InfoRoot" above the panel's centre. BuildInfoRoot moves the backdrop and info box
    /// down by the same amount, so they land at 520 - 520 = 0, mid-screen, and only the banner
    /// stays up.
    /// </summary>
    public const float BannerHeight = 520f;

    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("TutorialPanel", parent);
        var p = panel.Transform;

        var mask = UiKit.Stretch("Mask", p);
        UiKit.Shape(mask, new Color(0.03f, 0.04f, 0.10f, 0.45f), ImageShape.Rect, 0f).RaycastTarget = false;

        var clickRoot = UiKit.Stretch("ClickRoot", p);
        var catcher = UiKit.Node("Permeate", clickRoot.Transform, UiKit.Centre, Vector2.Zero, new Vector2(4000f, 4000f));
        UiKit.Shape(catcher, Color.Clear, ImageShape.Rect, 0f);
        catcher.AddComponent<EventPermeate>();
        var focus = UiKit.Box("Focus", clickRoot.Transform, Vector2.Zero, new Vector2(250f, 250f), new Color(1f, 0.92f, 0.45f, 0.35f), ImageShape.Circle);
        // A new material for this ring alone, so changing it leaves other shapes untouched.
        focus.Material = new Material(new Color(1f, 0.92f, 0.45f, 0.35f), "TutorialFocus");
        UiKit.Box("Core", focus.Transform, Vector2.Zero, new Vector2(190f, 190f), new Color(1f, 1f, 1f, 0.18f), ImageShape.Circle);
        PointingHand.Build("Hand", clickRoot.Transform, "Body");

        var moveRoot = UiKit.Stretch("MoveRoot", p);
        // With no body name the parts and their tilt of 18 degrees sit on "MoveHand" itself, so
        // setting that node's rotation replaces the tilt. "Hand" keeps the tilt on its "Body"
        // child.
        PointingHand.Build("MoveHand", moveRoot.Transform, null);

        BuildInfoRoot(p);
        panel.AddComponent<TutorialPanel>();
        return panel;
    }

    private static void BuildInfoRoot(Transform panel)
    {
        var infoRoot = UiKit.Node("InfoRoot", panel, UiKit.Centre, new Vector2(0f, BannerHeight), new Vector2(1080f, 200f));
        var r = infoRoot.Transform;

        var background = UiKit.Node("BackGround", r, UiKit.Centre, new Vector2(0f, -BannerHeight), new Vector2(4000f, 4000f));
        UiKit.Shape(background, UiPalette.Shade, ImageShape.Rect, 0f);
        background.AddComponent<Button>();
        var image = UiKit.Node("Image", r, UiKit.Centre, new Vector2(0f, -BannerHeight), new Vector2(860f, 460f));
        // The box does not take taps itself, which lets them reach the large "BackGround" button
        // behind it.
        UiKit.Shape(image, UiPalette.Card, ImageShape.RoundedRect, 50f).RaycastTarget = false;
        UiKit.Label("Info", image.Transform, new Vector2(0f, 30f), new Vector2(780f, 300f), "", 54f);
        UiKit.Label("Hint", image.Transform, new Vector2(0f, -170f), new Vector2(780f, 60f), "tap to continue", 38f, UiPalette.TextDim, bold: false);

        // Pivot on the left edge: at local x 0 the banner starts mid-screen, at -380 it is centred.
        var banner = UiKit.Node("Info", r, UiKit.Centre, Vector2.Zero, new Vector2(760f, 150f));
        banner.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        UiKit.Shape(banner, UiPalette.Pill, ImageShape.RoundedRect, 50f).RaycastTarget = false;
        UiKit.Label("Text", banner.Transform, Vector2.Zero, new Vector2(720f, 120f), "", 52f);
    }
}
