/*
 * Lays out the debug panel: a shaded full-screen root, a card with a title, three number rows, an
 * add button and a close cross. Field builds the rows, which differ only in name, height and hint.
 * The panel's behaviour is in the DebugPanel component, attached once the layout is complete.
 * Nothing typed is read or checked here.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/DebugPanel": three number fields (money, power, coin) and an add-money button.</summary>
public static class DebugPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("DebugPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(860f, 900f));
        var t = root.Transform;

        UiKit.Box("Ribbon", t, new Vector2(0f, 420f), new Vector2(700f, 150f), UiPalette.Danger, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 424f), new Vector2(680f, 120f), "DEBUG", 80f);

        Field(t, "Money", 220f, "money to add");
        Field(t, "Power", 60f, "power");
        Field(t, "Coin", -100f, "coins");

        var add = UiKit.Btn("Add", t, UiKit.Centre, new Vector2(0f, -300f), new Vector2(560f, 160f), UiPalette.Go);
        UiKit.Label("Text", add.Transform, new Vector2(0f, 5f), new Vector2(520f, 130f), "ADD MONEY", 70f);

        PanelAdButton.Cross("Close", panel.Transform, UiKit.Centre, new Vector2(380f, 420f));

        // Added last, so the rows and buttons already exist when the component joins the panel.
        panel.AddComponent<DebugPanel>();
        return panel;
    }

    private static void Field(Transform root, string name, float y, string hint)
    {
        var row = UiKit.Node(name, root, UiKit.Centre, new Vector2(0f, y), new Vector2(740f, 130f));
        // The row's name doubles as its caption. The invariant upper case gives "COIN" even under
        // a Turkish locale, where the plain call would put a dot on the I. The caption ends at x
        // -130, just where the input box begins.
        var caption = UiKit.Label("Caption", row.Transform, new Vector2(-250f, 0f), new Vector2(240f, 80f), name.ToUpperInvariant(), 44f);
        caption.Alignment = TextAnchor.MiddleLeft;
        var box = UiKit.Node("InputField", row.Transform, UiKit.Centre, new Vector2(110f, 0f), new Vector2(480f, 110f));
        UiKit.Shape(box, UiPalette.Pill, ImageShape.RoundedRect, 30f);
        var text = UiKit.Label("Text", box.Transform, Vector2.Zero, new Vector2(440f, 90f), "", 52f);
        var placeholder = UiKit.Label("Placeholder", box.Transform, Vector2.Zero, new Vector2(440f, 90f), hint, 44f, UiPalette.TextDim, bold: false);
        var field = box.AddComponent<InputField>();
        field.ContentType = InputContentType.DecimalNumber;
        field.CharacterLimit = 12;
        // The typed text and the hint are separate labels over the same area; the field needs both
        // references to know which one to write and which one is the hint.
        field.TextComponent = text;
        field.Placeholder = placeholder;
    }
}
