/*
 * Builds the object tree for the settings card and returns its top object. Build lays the shade,
 * card and title, then uses Row for the two switches and Link for the three text buttons, and adds
 * SettingPanel last. Row draws its icon through a callback and gets its switch from the public
 * Switch method. Switch takes its colours and knob offset from SettingPanel, so the built state
 * follows that class's values.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/SettingPanel": music and vibration switches, the three link buttons, the version and a hidden tap counter on the title.</summary>
public static class SettingPanelTemplate
{
    /// <summary>
    /// The track's corner radius is half the height, 36, which makes its ends round; the 64 wide
    /// knob leaves 4 free above and below.
    /// </summary>
    public static readonly Vector2 SwitchSize = new(132f, 72f);

    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("SettingPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(860f, 940f));
        var t = root.Transform;

        UiKit.Box("Ribbon", t, new Vector2(0f, 440f), new Vector2(720f, 160f), UiPalette.Speed, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", t, new Vector2(0f, 444f), new Vector2(700f, 130f), "SETTINGS", 84f);
        // A clear button laid over the title after it, so it receives the taps. It ends at x 210,
        // well short of the close cross, which starts at 335.
        var debug = UiKit.Node("Debug", t, UiKit.Centre, new Vector2(0f, 440f), new Vector2(420f, 150f));
        UiKit.Shape(debug, Color.Clear, ImageShape.Rect, 0f);
        debug.AddComponent<Button>();

        Row(t, 240f, "MUSIC", "MusicBtn", MusicIcon);
        // Object names are used as written, so any lookup has to spell "VibrationtBtn" the same
        // way.
        Row(t, 75f, "VIBRATION", "VibrationtBtn", VibrationIcon);

        Link(t, "Privacy", -110f, "Privacy Policy");
        Link(t, "Terms", -235f, "Terms of Use");
        Link(t, "Restore", -360f, "Restore Purchases");

        // The restore link is hidden by the panel, so the version takes its place at the foot of the card.
        UiKit.Label("LV", t, new Vector2(0f, -390f), new Vector2(600f, 60f), "V 1.0.0", 38f, UiPalette.TextDim, bold: false);
        PanelAdButton.Cross("Close", t, UiKit.Centre, new Vector2(390f, 440f));

        panel.AddComponent<SettingPanel>();
        return panel;
    }

    /// <summary>
    /// A switch: the button's own image is the track, child 0 the knob, and the knob's children the "off" and
    /// "on" marks. It is built in the off state; the panel sets it from the stored flag.
    /// </summary>
    public static Button Switch(string name, Transform parent, Vector2 pos)
    {
        var go = UiKit.Node(name, parent, UiKit.Centre, pos, SwitchSize);
        var track = UiKit.Shape(go, SettingPanel.OffColor, ImageShape.RoundedRect, SwitchSize.Y / 2f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = track;
        // Off is the left end of the travel, so the knob starts at minus KnobTravel.
        var knob = UiKit.Box("Knob", go.Transform, new Vector2(-SettingPanel.KnobTravel, 0f), new Vector2(64f, 64f), UiPalette.TextLight, ImageShape.Circle);
        UiKit.Box("Off", knob.Transform, Vector2.Zero, new Vector2(26f, 26f), SettingPanel.OffColor, ImageShape.Circle);
        // Only the alpha is cleared and the colour stays. At full alpha this mark, 30 wide and
        // added later, covers the 26 wide "Off" mark.
        UiKit.Box("On", knob.Transform, Vector2.Zero, new Vector2(30f, 30f), SettingPanel.OnColor, ImageShape.Circle).Color = SettingPanel.OnColor.WithAlpha(0f);
        return button;
    }

    private static void Row(Transform root, float y, string caption, string switchName, Action<Transform> icon)
    {
        var row = UiKit.Node(caption + "Row", root, UiKit.Centre, new Vector2(0f, y), new Vector2(720f, 140f));
        UiKit.Shape(row, UiPalette.Pill, ImageShape.RoundedRect, 50f).RaycastTarget = false;
        var badge = UiKit.Node("Icon", row.Transform, UiKit.Centre, new Vector2(-280f, 0f), new Vector2(96f, 96f));
        UiKit.Shape(badge, UiPalette.Card, ImageShape.Circle).RaycastTarget = false;
        icon(badge.Transform);
        var label = UiKit.Label("Caption", row.Transform, new Vector2(-60f, 0f), new Vector2(320f, 90f), caption, 54f);
        label.Alignment = TextAnchor.MiddleLeft;
        // The switch hangs on the card root, not on the row, so it is found directly under "Root".
        // Passing the same y keeps the two level; moving the row object alone would leave the
        // switch behind.
        Switch(switchName, root, new Vector2(250f, y));
    }

    private static void MusicIcon(Transform badge)
    {
        UiKit.Box("Head", badge, new Vector2(-12f, -18f), new Vector2(30f, 24f), UiPalette.TextLight, ImageShape.Circle);
        UiKit.Box("Stem", badge, new Vector2(1f, 6f), new Vector2(8f, 50f), UiPalette.TextLight, ImageShape.Rect, 0f);
        // Tilted by -30 degrees, the flag's left end lands near (1, 30), at the top of the stem,
        // whose upper edge is at 31.
        var flag = UiKit.Box("Flag", badge, new Vector2(12f, 24f), new Vector2(26f, 10f), UiPalette.TextLight, ImageShape.RoundedRect, 5f);
        flag.Transform.LocalRotation = Mathq.Euler(0f, 0f, -30f);
    }

    private static void VibrationIcon(Transform badge)
    {
        UiKit.Box("Phone", badge, Vector2.Zero, new Vector2(34f, 56f), UiPalette.TextLight, ImageShape.RoundedRect, 8f);
        // Painted in the badge's own colour, so the screen looks cut out of the phone.
        UiKit.Box("Screen", badge, new Vector2(0f, 2f), new Vector2(24f, 40f), UiPalette.Card, ImageShape.Rect, 0f);
        UiKit.Box("WaveL", badge, new Vector2(-30f, 0f), new Vector2(6f, 30f), UiPalette.TextLight, ImageShape.RoundedRect, 3f);
        UiKit.Box("WaveR", badge, new Vector2(30f, 0f), new Vector2(6f, 30f), UiPalette.TextLight, ImageShape.RoundedRect, 3f);
    }

    private static void Link(Transform root, string name, float y, string text)
    {
        var link = UiKit.Btn(name, root, UiKit.Centre, new Vector2(0f, y), new Vector2(600f, 110f), UiPalette.CardEdge);
        UiKit.Label("Text", link.Transform, new Vector2(0f, 5f), new Vector2(560f, 90f), text, 46f);
    }
}
