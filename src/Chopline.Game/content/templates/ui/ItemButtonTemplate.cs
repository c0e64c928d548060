using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The upgrade button: name, level badge, six progress pips, price strip and a video offer in the corner.</summary>
public static class ItemButtonTemplate
{
    public static readonly Vector2 Size = new(420f, 300f);

    public static BaseItemCom Build(string name, Transform parent, Vector2 anchor, Vector2 pos, string title, Color color)
    {
        var button = UiKit.Btn(name, parent, anchor, pos, Size, color);
        var t = button.Transform;

        UiKit.Box("LvBadge", t, new Vector2(-150f, 100f), new Vector2(96f, 96f), UiPalette.Ink * new Color(1f, 1f, 1f, 0.55f), ImageShape.Circle);
        UiKit.Label("LvCaption", t, new Vector2(-150f, 128f), new Vector2(96f, 30f), "LV", 24f, UiPalette.TextDim);
        UiKit.Label("Lv", t, new Vector2(-150f, 92f), new Vector2(96f, 56f), "0", 46f);
        UiKit.Label("Name", t, new Vector2(40f, 100f), new Vector2(300f, 70f), title, 54f);

        // Empty slots under the pips, so a hidden pip leaves its place visible; "ShowList" holds only the six pips.
        var slots = UiKit.Node("Slots", t, UiKit.Centre, new Vector2(0f, 18f), new Vector2(360f, 34f));
        var pips = UiKit.Node("ShowList", t, UiKit.Centre, new Vector2(0f, 18f), new Vector2(360f, 34f));
        for (var i = 0; i < 6; i++)
        {
            var x = -150f + i * 60f;
            UiKit.Box("Slot" + i, slots.Transform, new Vector2(x, 0f), new Vector2(48f, 22f), UiPalette.Ink * new Color(1f, 1f, 1f, 0.45f), ImageShape.RoundedRect, 11f);
            UiKit.Box("Pip" + i, pips.Transform, new Vector2(x, 0f), new Vector2(48f, 22f), UiPalette.TextLight, ImageShape.RoundedRect, 11f);
        }

        var show = UiKit.Btn("Show", t, UiKit.Centre, new Vector2(0f, -88f), new Vector2(370f, 100f), UiPalette.Go);
        show.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Coin("Coin", t, new Vector2(-120f, -84f), 62f);
        UiKit.Label("Consume", t, new Vector2(30f, -84f), new Vector2(250f, 80f), "0", 52f);

        var ad = UiKit.Btn("ADButton", t, UiKit.Centre, new Vector2(150f, 168f), new Vector2(170f, 74f), UiPalette.Ad);
        var active = UiKit.Node("Active", ad.Transform, UiKit.Centre, Vector2.Zero, new Vector2(170f, 74f));
        UiKit.Label("Text", active.Transform, new Vector2(0f, 4f), new Vector2(170f, 60f), "FREE", 36f);
        var inactive = UiKit.Node("UnActive", ad.Transform, UiKit.Centre, Vector2.Zero, new Vector2(170f, 74f));
        UiKit.Box("Grey", inactive.Transform, new Vector2(0f, 5f), new Vector2(170f, 64f), UiPalette.Off, ImageShape.RoundedRect, 22f);
        UiKit.Label("Text", inactive.Transform, new Vector2(0f, 4f), new Vector2(170f, 60f), "FREE", 36f, UiPalette.TextDim);
        ad.GameObject.AddComponent<ADButton>();

        return button.GameObject.AddComponent<BaseItemCom>();
    }
}
