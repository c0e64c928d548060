using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The upgrade button: name, level badge, six progress pips, price strip and a video offer above it.</summary>
public static class ItemButtonTemplate
{
    public static readonly Vector2 Size = new(380f, 320f);

    /// <summary>The video offer floats just above the card, so it never covers the name or the price.</summary>
    public static readonly Vector2 OfferSize = new(300f, 104f);

    public static BaseItemCom Build(string name, Transform parent, Vector2 anchor, Vector2 pos, string title, Color color)
    {
        var button = UiKit.Btn(name, parent, anchor, pos, Size, color);
        var t = button.Transform;

        UiKit.Box("LvBadge", t, new Vector2(-130f, 95f), new Vector2(100f, 100f), UiPalette.Ink * new Color(1f, 1f, 1f, 0.55f), ImageShape.Circle);
        UiKit.Label("LvCaption", t, new Vector2(-130f, 121f), new Vector2(96f, 30f), "LV", 28f, UiPalette.TextDim);
        UiKit.Label("Lv", t, new Vector2(-130f, 80f), new Vector2(96f, 50f), "0", 44f);
        UiKit.Label("Name", t, new Vector2(50f, 95f), new Vector2(250f, 66f), title, 50f);

        // Empty slots under the pips, so a hidden pip leaves its place visible; "ShowList" holds only the six pips.
        var slots = UiKit.Node("Slots", t, UiKit.Centre, new Vector2(0f, 25f), new Vector2(330f, 30f));
        var pips = UiKit.Node("ShowList", t, UiKit.Centre, new Vector2(0f, 25f), new Vector2(330f, 30f));
        for (var i = 0; i < 6; i++)
        {
            var x = -135f + i * 54f;
            UiKit.Box("Slot" + i, slots.Transform, new Vector2(x, 0f), new Vector2(44f, 20f), UiPalette.Ink * new Color(1f, 1f, 1f, 0.45f), ImageShape.RoundedRect, 10f);
            UiKit.Box("Pip" + i, pips.Transform, new Vector2(x, 0f), new Vector2(44f, 20f), UiPalette.TextLight, ImageShape.RoundedRect, 10f);
        }

        var show = UiKit.Btn("Show", t, UiKit.Centre, new Vector2(0f, -80f), new Vector2(340f, 100f), UiPalette.Go);
        show.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Coin("Coin", t, new Vector2(-110f, -76f), 60f);
        UiKit.Label("Consume", t, new Vector2(30f, -76f), new Vector2(220f, 80f), "0", 50f);

        BuildVideoOffer(t);
        return button.GameObject.AddComponent<BaseItemCom>();
    }

    /// <summary>"FREE" and what it costs: watching a video. "UnActive" says no video is ready.</summary>
    private static void BuildVideoOffer(Transform card)
    {
        var ad = UiKit.Btn("ADButton", card, UiKit.Centre, new Vector2(0f, Size.Y / 2f + OfferSize.Y / 2f - 4f), OfferSize, UiPalette.Ad);
        var active = UiKit.Node("Active", ad.Transform, UiKit.Centre, Vector2.Zero, OfferSize);
        var badge = UiKit.Box("Badge", active.Transform, new Vector2(-100f, 5f), new Vector2(68f, 56f), UiPalette.TextLight, ImageShape.RoundedRect, 14f);
        UiKit.Box("Play", badge.Transform, Vector2.Zero, new Vector2(24f, 24f), UiPalette.Ad, ImageShape.Circle);
        UiKit.Label("Text", active.Transform, new Vector2(36f, 22f), new Vector2(210f, 46f), "FREE", 40f);
        UiKit.Label("Video", active.Transform, new Vector2(36f, -16f), new Vector2(210f, 34f), "watch video", 28f, bold: false);
        var inactive = UiKit.Node("UnActive", ad.Transform, UiKit.Centre, Vector2.Zero, OfferSize);
        UiKit.Box("Grey", inactive.Transform, new Vector2(0f, 5f), OfferSize - new Vector2(0f, 10f), UiPalette.Off, ImageShape.RoundedRect, 30f);
        UiKit.Label("Text", inactive.Transform, new Vector2(0f, 5f), new Vector2(280f, 60f), "NO VIDEO", 36f, UiPalette.TextDim);
        ad.GameObject.AddComponent<ADButton>();
    }
}
