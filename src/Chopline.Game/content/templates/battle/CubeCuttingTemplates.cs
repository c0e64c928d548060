/*
 * Builds two track objects from primitives: a pickup that carries a saw-bladed hand, and a grid of
 * coloured cubes under one Group. The two builders share only the constants above them and the
 * kit's helpers, and each returns its root node. CuttingHand, CuttingHandPickup and Group are
 * attached last, once the child nodes are in place.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The cube-cutting content: a cutting hand the runner takes up (a glowing saw blade on a stand) and a
/// grid of cubes (a <see cref="Group"/>) that the blade wears down.
/// </summary>
public static class CubeCuttingTemplates
{
    public const float CubeSize = 0.5f;
    public const float BladeRadius = 0.3f;

    private static readonly Color[] CubeColors =
    [
        Color.FromHex("EF5350"), Color.FromHex("FFA726"), Color.FromHex("FFEE58"), Color.FromHex("66BB6A"), Color.FromHex("42A5F5"),
    ];

    public static GameObject BuildCuttingHand(Transform? parent, int lv)
    {
        var go = BattleKit.Node("CuttingHandPickup", parent);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GroundTemplates.HalfWidth * 2f, 2f, 0.6f);
        box.Center = new Vector3(0f, 1f, 0f);
        BattleKit.Box("Stand", go.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f), BattleKit.ForgeTrim);

        var hand = BattleKit.Node("CuttingHand", go.Transform, new Vector3(0f, 1.1f, 0f));
        var body = hand.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BattleKit.Node("AttackPoint", hand.Transform);
        var blade = BattleKit.Node("Blade", hand.Transform);
        var capsule = blade.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = BladeRadius;
        capsule.Height = 1.2f;
        blade.AddComponent<ChildTriggerEvent>();
        // The level is clamped to an index from 0 to 3, so levels 4 and 5 share the last material
        // while LV below still tells them apart.
        var disc = BattleKit.Shape(PrimitiveType.Cylinder, "Saw", blade.Transform, Vector3.Zero, new Vector3(0.7f, 0.04f, 0.7f), BattleKit.RankMaterials[Math.Clamp(lv - 1, 0, 3)]);
        disc.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The spin goes on the blade node, not the disc, so the disc keeps the quarter turn that
        // stands it on edge.
        TrackParts.Spin(disc.Transform.Parent!, 0.5f);
        BattleKit.Shape(PrimitiveType.Sphere, "Hub", blade.Transform, Vector3.Zero, new Vector3(0.16f), BattleKit.BowGold);
        hand.AddComponent(new CuttingHand { LV = Math.Clamp(lv, 1, 5) });
        // Needs the CuttingHand added just above, since the lookup would otherwise give null.
        go.AddComponent(new CuttingHandPickup { Hand = hand.GetComponent<CuttingHand>()! });
        return go;
    }

    public static GameObject BuildGroup(Transform? parent, int columns, int rows, int layers, float offset)
    {
        var go = BattleKit.Node("Group", parent);
        for (var layer = 0; layer < layers; layer++)
            for (var row = 0; row < rows; row++)
                for (var column = 0; column < columns; column++)
                {
                    // Centres the columns on x = 0: four columns land at -0.75, -0.25, 0.25 and
                    // 0.75. Rows start at z = 0 and run forward.
                    var x = (column - (columns - 1) * 0.5f) * CubeSize;
                    var pos = new Vector3(x, CubeSize * (layer + 0.5f) + 0.3f, row * CubeSize);
                    // Neighbours along any axis differ by one step in the palette, so colours run
                    // in diagonal bands.
                    var color = CubeColors[(column + row + layer) % CubeColors.Length];
                    var material = new Material(color, "Cube") { MainTexture = Texture.Solid(color) };
                    BattleKit.Box("Cube", go.Transform, pos, new Vector3(CubeSize * 0.96f), material);
                }
        var group = go.AddComponent<Group>();
        // Called only after the loops, when all the cubes are already children of this node.
        group.Creat();
        group.OffsetPos(offset);
        return go;
    }
}
