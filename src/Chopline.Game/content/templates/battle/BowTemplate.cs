using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The bows of the four ranks, held upright and facing +z: each rank is longer, of a finer material and
/// draws further. The string and a nocked arrow hang on the "String" joint, which the draw pulls back.
/// </summary>
public static class BowTemplate
{
    public const int RankCount = 4;
    public static readonly int[] ArrowNums = [3, 5, 8, 12];

    public static float Length(int rank) => 1.0f + 0.2f * rank;

    public static readonly Vector3 MinDraw = new(0f, 0f, -0.04f);

    public static Vector3 MaxDraw(int rank) => new(0f, 0f, -0.28f - 0.08f * rank);

    /// <summary>The bow under parent; returns its string joint.</summary>
    public static Transform Build(Transform parent, int rank, Vector3 localPos, bool withArrow)
    {
        var bow = BattleKit.Node("Bow", parent, localPos).Transform;
        var material = BattleKit.RankMaterials[rank];
        var half = Length(rank) * 0.5f;
        BattleKit.Box("Grip", bow, Vector3.Zero, new Vector3(0.06f, 0.16f, 0.07f), BattleKit.BowWood);
        foreach (var side in new[] { 1f, -1f })
        {
            var limb = BattleKit.Node(side > 0 ? "LimbTop" : "LimbBottom", bow).Transform;
            limb.LocalEulerAngles = new Vector3(side * 14f, 0f, 0f);
            BattleKit.Box("Limb", limb, new Vector3(0f, side * half * 0.5f, 0f), new Vector3(0.045f, half, 0.05f), material);
            BattleKit.Box("Tip", limb, new Vector3(0f, side * half, -0.02f), new Vector3(0.06f, 0.06f, 0.08f), rank >= 2 ? BattleKit.BowGold : material);
        }
        if (rank >= 1) BattleKit.Shape(PrimitiveType.Sphere, "Gem", bow, new Vector3(0f, 0f, 0.05f), new Vector3(0.07f + 0.02f * rank), rank >= 3 ? BattleKit.BowRune : BattleKit.BowGold);

        var joint = BattleKit.Node("String", bow, MinDraw).Transform;
        BattleKit.Box("Cord", joint, new Vector3(0f, 0f, -0.1f), new Vector3(0.012f, Length(rank) * 0.92f, 0.012f), BattleKit.String);
        if (withArrow) NockedArrow(joint, rank);
        return joint;
    }

    private static void NockedArrow(Transform joint, int rank)
    {
        var arrow = BattleKit.Node("Nocked", joint).Transform;
        var length = ArrowTemplate.Length(rank);
        BattleKit.Box("Shaft", arrow, new Vector3(0f, 0f, length * 0.5f - 0.1f), new Vector3(0.025f, 0.025f, length), BattleKit.Shaft);
        BattleKit.Shape(PrimitiveType.Cone, "Head", arrow, new Vector3(0f, 0f, length - 0.05f), new Vector3(0.06f, 0.1f, 0.06f), BattleKit.Tip)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }
}
