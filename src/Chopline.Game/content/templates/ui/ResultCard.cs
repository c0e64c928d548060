using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The rounded card with a light edge that every result screen sits on, as its "Root".</summary>
public static class ResultCard
{
    public static GameObject Build(Transform panel, Vector2 size)
    {
        var edge = UiKit.Node("Edge", panel, UiKit.Centre, Vector2.Zero, size + new Vector2(16f, 16f));
        UiKit.Shape(edge, UiPalette.CardEdge, ImageShape.RoundedRect, 64f).RaycastTarget = false;
        var root = UiKit.Node("Root", panel, UiKit.Centre, Vector2.Zero, size);
        UiKit.Shape(root, UiPalette.Card, ImageShape.RoundedRect, 58f);
        return root;
    }

    /// <summary>A money pill: coin icon and a "Num" text.</summary>
    public static Text MoneyPill(Transform parent, Vector2 pos, float width)
    {
        var money = UiKit.Node("Money", parent, UiKit.Centre, pos, new Vector2(width, 120f));
        UiKit.Shape(money, UiPalette.Pill, ImageShape.RoundedRect, 60f).RaycastTarget = false;
        UiKit.Coin("Icon", money.Transform, new Vector2(-width / 2f + 70f, 0f), 100f);
        return UiKit.Label("Num", money.Transform, new Vector2(40f, 0f), new Vector2(width - 160f, 100f), "0", 72f);
    }
}
