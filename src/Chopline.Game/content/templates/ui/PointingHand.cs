using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A cartoon hand drawn from rounded shapes, its fingertip at the node's origin so it points at its position.</summary>
public static class PointingHand
{
    private static readonly Color s_Skin = new(1f, 0.86f, 0.72f);
    private static readonly Color s_Cuff = new(0.22f, 0.62f, 1f);

    /// <summary>The drawing goes under a "Body" child when bodyName is given, so it can pulse on its own.</summary>
    public static GameObject Build(string name, Transform parent, string? bodyName)
    {
        var hand = UiKit.Node(name, parent, UiKit.Centre, Vector2.Zero, new Vector2(220f, 320f));
        var body = bodyName != null ? UiKit.Node(bodyName, hand.Transform, UiKit.Centre, Vector2.Zero, new Vector2(220f, 320f)).Transform : hand.Transform;
        // The whole drawing tilts a little so the hand reads as reaching in from below right.
        body.LocalRotation = Mathq.Euler(0f, 0f, 18f);
        Part(body, "Finger", new Vector2(0f, -95f), new Vector2(58f, 150f), 29f);
        Part(body, "Thumb", new Vector2(-62f, -215f), new Vector2(52f, 110f), 26f, 35f);
        Part(body, "Palm", new Vector2(22f, -250f), new Vector2(150f, 150f), 46f);
        Part(body, "Knuckle1", new Vector2(55f, -175f), new Vector2(46f, 70f), 23f);
        Part(body, "Knuckle2", new Vector2(90f, -200f), new Vector2(42f, 64f), 21f);
        UiKit.Box("Nail", body, new Vector2(0f, -42f), new Vector2(30f, 34f), new Color(1f, 0.95f, 0.9f), ImageShape.RoundedRect, 12f);
        UiKit.Box("CuffEdge", body, new Vector2(22f, -340f), new Vector2(176f, 66f), UiPalette.Ink, ImageShape.RoundedRect, 18f);
        UiKit.Box("Cuff", body, new Vector2(22f, -340f), new Vector2(164f, 54f), s_Cuff, ImageShape.RoundedRect, 14f);
        return hand;
    }

    private static void Part(Transform parent, string name, Vector2 pos, Vector2 size, float radius, float angle = 0f)
    {
        var edge = UiKit.Box(name + "Edge", parent, pos, size + new Vector2(12f, 12f), UiPalette.Ink, ImageShape.RoundedRect, radius + 6f);
        var face = UiKit.Box(name, parent, pos, size, s_Skin, ImageShape.RoundedRect, radius);
        if (angle == 0f) return;
        edge.Transform.LocalRotation = Mathq.Euler(0f, 0f, angle);
        face.Transform.LocalRotation = Mathq.Euler(0f, 0f, angle);
    }
}
