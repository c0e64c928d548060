/*
 * Lays out the panel shown after a completed level: ribbon and captions, two upgrade cards side by
 * side, and the collect button. ItemButtonTemplate builds the cards, so their look and size are
 * changed there. The FinishPanel component goes on the root last, when the nodes are in place.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/FinishPanel": a card with the level-complete ribbon, the Length and Income upgrades and a collect button.</summary>
public static class FinishPanelTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("FinishPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(940f, 1000f));
        var t = root.Transform;

        var ribbon = UiKit.Box("Image (1)", t, new Vector2(0f, 470f), new Vector2(820f, 170f), UiPalette.Go, ImageShape.RoundedRect, 60f);
        UiKit.Box("Shine", ribbon.Transform, new Vector2(0f, 40f), new Vector2(760f, 40f), new Color(1f, 1f, 1f, 0.18f), ImageShape.RoundedRect, 20f);
        UiKit.Label("Name", t, new Vector2(0f, 475f), new Vector2(800f, 130f), "LEVEL COMPLETE!", 76f);
        UiKit.Label("Caption", t, new Vector2(0f, 330f), new Vector2(800f, 70f), "Upgrade before you move on", 44f, UiPalette.TextDim, bold: false);

        // Cards are 380 wide, so centres at -225 and 225 leave a gap of 70 between them. The video
        // offer rises to y 270, which keeps it just under the caption, whose lower edge is at 295.
        ItemButtonTemplate.Build("Length", t, UiKit.Centre, new Vector2(-225f, 10f), "LENGTH", UiPalette.Length);
        ItemButtonTemplate.Build("Income", t, UiKit.Centre, new Vector2(225f, 10f), "INCOME", UiPalette.Income);

        var get = UiKit.Btn("Get", t, UiKit.Centre, new Vector2(0f, -300f), new Vector2(600f, 180f), UiPalette.Go);
        UiKit.Label("Info (1)", get.Transform, new Vector2(0f, 6f), new Vector2(560f, 150f), "COLLECT", 88f);

        panel.AddComponent<FinishPanel>();
        return panel;
    }
}
