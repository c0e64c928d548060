using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>"UI/WinPanel": the multiplier gauge with its swinging pointer, the base money and the claim button.</summary>
public static class WinPanelTemplate
{
    private const float GaugeRadius = 380f;
    private const float GaugeHalfSpan = 46f;
    private const float NeedleLength = GaugeRadius - 20f;
    private const float LabelRadius = GaugeRadius + 50f;
    private static readonly Vector2 s_Hub = new(0f, -200f);

    public static GameObject Build(Transform? parent)
    {
        var panel = UiKit.Stretch("WinPanel", parent);
        UiKit.Shade(panel);
        var root = ResultCard.Build(panel.Transform, new Vector2(940f, 1300f));
        // Down a little, so the card's top edge clears the level label of the main panel beneath.
        foreach (var card in new[] { "Edge", "Root" })
            panel.Transform.FindRequired(card).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -50f);
        var t = root.Transform;

        var win = UiKit.Node("Win", t, UiKit.Centre, new Vector2(0f, 560f), new Vector2(560f, 560f));
        UiKit.Box("Ribbon", win.Transform, Vector2.Zero, new Vector2(760f, 170f), UiPalette.Gold, ImageShape.RoundedRect, 60f);
        UiKit.Label("Title", win.Transform, new Vector2(0f, 4f), new Vector2(740f, 140f), "YOU WIN!", 96f);

        ResultCard.MoneyPill(t, new Vector2(0f, 330f), 420f);
        BuildGauge(t);

        var get = UiKit.Btn("Get", t, UiKit.Centre, new Vector2(0f, -470f), new Vector2(620f, 190f), UiPalette.Go);
        UiKit.Label("Claim", get.Transform, new Vector2(-110f, 6f), new Vector2(300f, 150f), "CLAIM", 80f);
        UiKit.Coin("Icon", get.Transform, new Vector2(90f, 6f), 84f);
        UiKit.Label("Num", get.Transform, new Vector2(205f, 6f), new Vector2(170f, 150f), "0", 80f);

        panel.AddComponent<WinPanel>();
        return panel;
    }

    /// <summary>Three bands fanned about upright, widest first, so each narrower band draws over the one below it.</summary>
    private static void BuildGauge(Transform root)
    {
        var multiple = UiKit.Node("Multiple", root, UiKit.Centre, s_Hub, new Vector2(2f * GaugeRadius, 2f * GaugeRadius));
        var m = multiple.Transform;
        Wedge("Low", m, GaugeHalfSpan, UiPalette.ZoneLow);
        Wedge("Mid", m, 12.3f, UiPalette.ZoneMid);
        Wedge("High", m, 4.5f, UiPalette.ZoneTop);
        UiKit.Box("Hollow", m, Vector2.Zero, new Vector2(1.1f * GaugeRadius, 1.1f * GaugeRadius), UiPalette.Card, ImageShape.Circle);

        // The labels stand outside the rim, beyond the needle's reach, each clear of its neighbours; the
        // narrow bands' labels sit just past their bands' edges.
        ZoneLabel(m, "x3", 0f, LabelRadius, 48f, UiPalette.ZoneTop);
        ZoneLabel(m, "x2.5", -15f, LabelRadius, 40f, UiPalette.ZoneMid);
        ZoneLabel(m, "x2.5", 15f, LabelRadius, 40f, UiPalette.ZoneMid);
        ZoneLabel(m, "x1.5", -34f, LabelRadius, 44f, UiPalette.ZoneLow);
        ZoneLabel(m, "x1.5", 34f, LabelRadius, 44f, UiPalette.ZoneLow);

        var point = UiKit.Node("Point", m, UiKit.Centre, Vector2.Zero, new Vector2(26f, NeedleLength));
        point.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        UiKit.Shape(point, UiPalette.TextLight, ImageShape.RoundedRect, 13f).RaycastTarget = false;
        UiKit.Box("Tip", point.Transform, new Vector2(0f, NeedleLength / 2f - 14f), new Vector2(40f, 40f), UiPalette.Gold, ImageShape.Circle);
        point.AddComponent(new PointerSwing { Amplitude = GaugeHalfSpan - 4f, HalfPeriod = 0.9f });
        UiKit.Box("Hub", m, Vector2.Zero, new Vector2(86f, 86f), UiPalette.TextLight, ImageShape.Circle);
        UiKit.Box("HubInner", m, Vector2.Zero, new Vector2(44f, 44f), UiPalette.Ink, ImageShape.Circle);
    }

    /// <summary>A radial fill grown clockwise from upright, turned back by half its span so it centres on upright.</summary>
    private static void Wedge(string name, Transform parent, float halfSpan, Color color)
    {
        var wedge = UiKit.Box(name, parent, Vector2.Zero, new Vector2(2f * GaugeRadius, 2f * GaugeRadius), color, ImageShape.Circle);
        wedge.Type = ImageType.Filled;
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = 2;
        wedge.FillClockwise = true;
        wedge.FillAmount = 2f * halfSpan / 360f;
        wedge.Transform.LocalRotation = Mathq.Euler(0f, 0f, halfSpan);
    }

    private static void ZoneLabel(Transform parent, string text, float degrees, float radius, float fontSize, Color color)
    {
        var rad = degrees * MathF.PI / 180f;
        var label = UiKit.Label("Zone " + text, parent, new Vector2(MathF.Sin(rad) * radius, MathF.Cos(rad) * radius), new Vector2(110f, 56f), text, fontSize);
        label.OutlineColor = color * new Color(0.45f, 0.45f, 0.45f);
    }
}
