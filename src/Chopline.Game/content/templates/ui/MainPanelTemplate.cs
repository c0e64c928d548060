/*
 * Lays out the main screen: money and settings at the top, the level label and cut bar below, then
 * the start and upgrade buttons, the attack button, the aiming readout and the aiming hint. Build
 * makes the root and its canvas, calls one helper for each larger group, and attaches the
 * MainPanel component at the end. No group is switched off here, although they belong to different
 * moments of play. Positions are offsets from the anchor passed with them, so the edge groups
 * follow the screen's edges.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/MainPanel": top bar with its own canvas, level label, cut-progress bar, start and upgrade buttons, battle and aiming groups.</summary>
public static class MainPanelTemplate
{
    /// <summary>How far each upgrade card's centre sits from the middle of the 1080-wide canvas.</summary>
    public const float CardX = 330f;

    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("MainPanel", parent);
        // The root carries the canvas the UI root will use, so "Top" is a nested canvas from the moment it
        // wakes: a canvas that wakes as a root is placed over the whole screen and keeps that offset after.
        panel.AddComponent<Canvas>();
        // Must stay below the line that adds the root's canvas, since "Top" brings a canvas of its
        // own.
        BuildTop(panel.Transform);

        var level = UiKit.Node("Level", panel.Transform, UiKit.TopCentre, new Vector2(0f, -270f), new Vector2(600f, 110f));
        UiKit.Style(level.AddComponent<Text>(), "level 1", 84f);

        var cut = UiKit.Node("CutProgress", panel.Transform, UiKit.TopCentre, new Vector2(0f, -370f), new Vector2(620f, 46f));
        UiKit.Shape(cut, UiPalette.Pill, ImageShape.RoundedRect, 23f).RaycastTarget = false;
        var fill = UiKit.Box("Progress", cut.Transform, Vector2.Zero, new Vector2(600f, 30f), UiPalette.Power, ImageShape.RoundedRect, 15f);
        // A filled image is revealed from one side by its fill amount, so the bar can show
        // progress while its rectangle keeps its size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        BuildButtom(panel.Transform);
        BuildBattle(panel.Transform);
        BuildInfo(panel.Transform);

        var hint = UiKit.Btn("ShootTutorial", panel.Transform, UiKit.BottomCentre, new Vector2(0f, 420f), new Vector2(940f, 130f), UiPalette.Pill);
        UiKit.Label("Text", hint.Transform, new Vector2(0f, 4f), new Vector2(910f, 110f), "Drag back to aim, release to shoot", 46f);

        // Attached after the groups are built, so their nodes can be found from the moment the
        // component is added.
        panel.AddComponent<MainPanel>();
        return panel;
    }

    private static void BuildTop(Transform panel)
    {
        var top = UiKit.Band("Top", panel, 230f);
        // With sorting overridden, the top bar has its own place in the drawing order instead of
        // taking the root canvas's, so it can be put in front of other panels.
        top.AddComponent<Canvas>().OverrideSorting = true;
        var t = top.Transform;

        var money = UiKit.Node("Money", t, UiKit.TopCentre, new Vector2(-200f, -115f), new Vector2(400f, 104f));
        UiKit.Shape(money, UiPalette.Pill, ImageShape.RoundedRect, 52f).RaycastTarget = false;
        UiKit.Coin("Icon", money.Transform, new Vector2(-150f, 0f), 92f);
        UiKit.Label("Num", money.Transform, new Vector2(40f, 0f), new Vector2(290f, 90f), "0", 62f);

        // The two pills keep 40 apart: money spans -400 to 0 and currency 40 to 330. On a canvas
        // 1080 wide the settings button starts at 382, so a wider pill soon runs into it.
        var currency = UiKit.Node("Currency", t, UiKit.TopCentre, new Vector2(185f, -115f), new Vector2(290f, 104f));
        UiKit.Shape(currency, UiPalette.Pill, ImageShape.RoundedRect, 52f).RaycastTarget = false;
        UiKit.Gem("Icon", currency.Transform, new Vector2(-95f, 0f), 80f);
        UiKit.Label("Num", currency.Transform, new Vector2(30f, 0f), new Vector2(190f, 90f), "0", 58f);

        // An empty holder anchored to the top left corner; nothing is put into it here.
        UiKit.Node("Icons", t, new Vector2(0f, 1f), new Vector2(120f, -115f), new Vector2(120f, 120f));

        var setting = UiKit.Btn("Setting", t, new Vector2(1f, 1f), new Vector2(-100f, -115f), new Vector2(116f, 116f), UiPalette.Card, ImageShape.Circle);
        for (var i = 0; i < 3; i++)
        {
            // Three bars, 22 apart at y 25, 3 and -19, draw the menu sign.
            UiKit.Box("Bar" + i, setting.Transform, new Vector2(0f, 25f - i * 22f), new Vector2(56f, 12f), UiPalette.TextLight, ImageShape.RoundedRect, 6f);
        }
    }

    private static void BuildButtom(Transform panel)
    {
        var buttom = UiKit.Band("Buttom", panel, -900f);
        var t = buttom.Transform;

        // The runner stands at the foot of the screen, in the middle: the cards keep to either side of it and
        // START keeps above its head.
        var start = UiKit.Btn("Start", t, UiKit.BottomCentre, new Vector2(0f, 650f), new Vector2(560f, 170f), UiPalette.Go);
        UiKit.Label("Text", start.Transform, new Vector2(0f, 6f), new Vector2(540f, 150f), "START", 96f);

        // With a card width of 380 and CardX at 330, each card spans 140 to 520 from the middle.
        // That leaves 280 free for the runner and 20 to the edge of the canvas. The cards' video
        // offers reach up to y 490, below START's lower edge at 565, so raising the cards means
        // raising START too.
        ItemButtonTemplate.Build("Power", t, UiKit.BottomCentre, new Vector2(-CardX, 230f), "POWER", UiPalette.Power);
        ItemButtonTemplate.Build("Speed", t, UiKit.BottomCentre, new Vector2(CardX, 230f), "SPEED", UiPalette.Speed);

        // Skin and Home are anchored to opposite bottom corners with mirrored offsets, so they
        // stay 25 from the screen's sides on wider canvases.
        var skin = UiKit.Btn("Skin", t, new Vector2(0f, 0f), new Vector2(95f, 650f), new Vector2(140f, 140f), UiPalette.Card, ImageShape.Circle);
        UiKit.Label("Text", skin.Transform, new Vector2(0f, 4f), new Vector2(136f, 60f), "SKIN", 36f);
        var home = UiKit.Btn("Home", t, new Vector2(1f, 0f), new Vector2(-95f, 650f), new Vector2(140f, 140f), UiPalette.Card, ImageShape.Circle);
        UiKit.Label("Text", home.Transform, new Vector2(0f, 4f), new Vector2(136f, 60f), "HOME", 36f);
    }

    private static void BuildBattle(Transform panel)
    {
        // The group is stretched over the whole panel, so the attack button's bottom anchor still
        // means the bottom of the panel.
        var battle = UiKit.Stretch("Battle", panel);
        var attack = UiKit.Btn("Attack", battle.Transform, UiKit.BottomCentre, new Vector2(0f, 300f), new Vector2(420f, 160f), UiPalette.Danger);
        UiKit.Label("Text", attack.Transform, new Vector2(0f, 5f), new Vector2(400f, 130f), "ATTACK", 72f);
    }

    private static void BuildInfo(Transform panel)
    {
        var info = UiKit.Node("Info", panel, UiKit.Centre, new Vector2(0f, 420f), new Vector2(560f, 200f));
        UiKit.Shape(info, UiPalette.Pill, ImageShape.RoundedRect, 40f).RaycastTarget = false;
        UiKit.Label("PowerCaption", info.Transform, new Vector2(-130f, 50f), new Vector2(260f, 50f), "POWER", 36f, UiPalette.TextDim);
        UiKit.Label("AngleCaption", info.Transform, new Vector2(130f, 50f), new Vector2(260f, 50f), "ANGLE", 36f, UiPalette.TextDim);
        // The name "Power" also belongs to an upgrade card in "Buttom", so a lookup has to go
        // through "Info" to reach this number.
        UiKit.Label("Power", info.Transform, new Vector2(-130f, -25f), new Vector2(260f, 90f), "0%", 72f);
        UiKit.Label("Angle", info.Transform, new Vector2(130f, -25f), new Vector2(260f, 90f), "0", 72f);
    }
}
