/*
 * Builds the object tree that announces a new area and returns its top object. Build stacks a
 * shade, a ResultCard, a small landscape made of plain shapes, the "Get" button and the "Close"
 * cross, then adds the NewLevelPanel component once those children are in place. Positions inside
 * the landscape count from the centre of "Image", not from the card.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/NewLevelPanel": a picture of the new area with its name, a go button and a close cross.</summary>
public static class NewLevelPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("NewLevelPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(880f, 1060f));
        var t = root.Transform;

        UiKit.Box("Ribbon", t, new Vector2(0f, 500f), new Vector2(760f, 160f), UiPalette.Go, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 504f), new Vector2(740f, 130f), "NEW AREA!", 84f);

        var image = UiKit.Node("Image", t, UiKit.Centre, new Vector2(0f, 120f), new Vector2(700f, 520f));
        UiKit.Shape(image, new Color(0.55f, 0.80f, 0.98f), ImageShape.RoundedRect, 40f).RaycastTarget = false;
        var i = image.Transform;
        UiKit.Box("Sun", i, new Vector2(230f, 160f), new Vector2(110f, 110f), UiPalette.Gold, ImageShape.Circle);
        UiKit.Box("HillBack", i, new Vector2(-170f, -150f), new Vector2(520f, 360f), new Color(0.36f, 0.70f, 0.36f), ImageShape.Circle);
        UiKit.Box("HillFront", i, new Vector2(160f, -190f), new Vector2(560f, 300f), new Color(0.28f, 0.60f, 0.30f), ImageShape.Circle);
        UiKit.Box("Ground", i, new Vector2(0f, -225f), new Vector2(700f, 70f), new Color(0.28f, 0.60f, 0.30f), ImageShape.RoundedRect, 35f);
        UiKit.Box("House", i, new Vector2(-60f, -120f), new Vector2(150f, 120f), new Color(0.95f, 0.88f, 0.72f), ImageShape.Rect, 0f);
        // A square turned by 45 degrees makes the gable: its diagonal is about 170, so it
        // overhangs the 150 wide house by roughly 10 on each side. Its lower half covers the top
        // of the wall, and reaches below the door's top edge, so the door has to be added after
        // it.
        var roof = UiKit.Box("Roof", i, new Vector2(-60f, -50f), new Vector2(120f, 120f), UiPalette.Danger, ImageShape.RoundedRect, 10f);
        roof.Transform.LocalRotation = Mathq.Euler(0f, 0f, 45f);
        UiKit.Box("Door", i, new Vector2(-60f, -150f), new Vector2(44f, 64f), new Color(0.55f, 0.36f, 0.2f), ImageShape.RoundedRect, 8f);
        var name = UiKit.Node("NamePlate", i, UiKit.Centre, new Vector2(0f, 190f), new Vector2(420f, 90f));
        UiKit.Shape(name, UiPalette.Pill, ImageShape.RoundedRect, 45f).RaycastTarget = false;
        // The text is a sibling of "NamePlate", not its child, so moving the plate means moving
        // both.
        UiKit.Label("Name", i, new Vector2(0f, 190f), new Vector2(400f, 80f), "FREE ROAM", 54f);

        var get = UiKit.Btn("Get", t, UiKit.Centre, new Vector2(0f, -330f), new Vector2(600f, 180f), UiPalette.Go);
        UiKit.Label("Text", get.Transform, new Vector2(0f, 6f), new Vector2(560f, 150f), "LET'S GO", 84f);
        PanelAdButton.Cross("Close", t, UiKit.Centre, new Vector2(400f, 500f));

        panel.AddComponent<NewLevelPanel>();
        return panel;
    }
}
