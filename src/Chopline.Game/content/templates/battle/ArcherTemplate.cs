using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The archers' root: a <see cref="SoldierController"/> and its "Tool" with one archer per rank, each a
/// <see cref="BaseArch"/> whose upper body turns with the aim and whose bow draws with the power.
/// </summary>
public static class ArcherTemplate
{
    /// <summary>Height of the shoulders, where the body turns and the arrows leave.</summary>
    public const float ShoulderHeight = 1.35f;

    /// <summary>How far ahead of the shoulders the bow is held.</summary>
    public const float BowReach = 0.45f;

    public static GameObject Build(Transform parent, Vector3 localPos, Prefab[] arrows)
    {
        var go = BattleKit.Node("Soldiers", parent, localPos);
        var tool = BattleKit.Node(SoldierController.ToolPath, go.Transform).Transform;
        for (var rank = 0; rank < BowTemplate.RankCount; rank++) Archer(tool, rank);
        go.AddComponent(new SoldierController { Arrows = arrows });
        return go;
    }

    private static void Archer(Transform tool, int rank)
    {
        var archer = BattleKit.Node("Bow_" + rank, tool).Transform;
        var cloth = rank == 0 ? BattleKit.Archer : BattleKit.RankMaterials[rank];
        BattleKit.Box("LegL", archer, new Vector3(-0.11f, 0.4f, 0f), new Vector3(0.15f, 0.8f, 0.18f), BattleKit.Boots);
        BattleKit.Box("LegR", archer, new Vector3(0.11f, 0.4f, 0f), new Vector3(0.15f, 0.8f, 0.18f), BattleKit.Boots);
        BattleKit.Box("Hips", archer, new Vector3(0f, 0.85f, 0f), new Vector3(0.4f, 0.2f, 0.24f), BattleKit.Archer);

        var pivot = BattleKit.Node("TurnPivot", archer, new Vector3(0f, ShoulderHeight, 0f));
        var upper = pivot.Transform;
        BattleKit.Box("Body", upper, new Vector3(0f, -0.2f, 0f), new Vector3(0.44f, 0.5f, 0.26f), cloth);
        BattleKit.Shape(PrimitiveType.Sphere, "Head", upper, new Vector3(0f, 0.28f, 0f), new Vector3(0.32f), BattleKit.Skin);
        BattleKit.Shape(PrimitiveType.Cone, "Hood", upper, new Vector3(0f, 0.45f, -0.02f), new Vector3(0.36f, 0.22f, 0.36f), cloth);
        BattleKit.Box("ArmFront", upper, new Vector3(0f, 0f, BowReach * 0.5f), new Vector3(0.1f, 0.1f, BowReach), BattleKit.Skin);
        Quiver(upper, rank);

        var shoot = BattleKit.Node("ShootPosition", upper, new Vector3(0f, 0f, BowReach + 0.05f));
        var joint = BowTemplate.Build(upper, rank, new Vector3(0f, 0f, BowReach), withArrow: true);
        BattleKit.Box("DrawHand", joint, new Vector3(0f, 0f, -0.12f), new Vector3(0.09f, 0.09f, 0.09f), BattleKit.Skin);
        archer.GameObject.AddComponent(new BaseArch
        {
            TurnPivot = pivot,
            ShootPosition = shoot,
            PowerJoint = joint,
            MinPowerPos = BowTemplate.MinDraw,
            MaxPowerPos = BowTemplate.MaxDraw(rank),
            ArrowNum = BowTemplate.ArrowNums[rank],
        });
    }

    /// <summary>A quiver on the back with one feathered arrow per arrow of the shot.</summary>
    private static void Quiver(Transform upper, int rank)
    {
        var quiver = BattleKit.Node("Quiver", upper, new Vector3(0.12f, -0.1f, -0.2f)).Transform;
        quiver.LocalEulerAngles = new Vector3(-15f, 0f, 20f);
        BattleKit.Shape(PrimitiveType.Cylinder, "Case", quiver, Vector3.Zero, new Vector3(0.16f, 0.25f, 0.16f), BattleKit.BowWood);
        var count = BowTemplate.ArrowNums[rank];
        var feather = new Material(BattleKit.Fletching[rank], "QuiverFeather");
        for (var i = 0; i < count; i++)
        {
            // A full quiver packs its feathers closer, so they stay within the case.
            var x = (i - (count - 1) * 0.5f) * MathF.Min(0.04f, 0.14f / count);
            BattleKit.Box("Feather" + i, quiver, new Vector3(x, 0.3f, 0f), new Vector3(0.03f, 0.12f, 0.06f), feather);
        }
    }
}
