/*
 * Builds two kinds of enemy from primitive blocks: a formation of spearmen, and a single man
 * behind a breakable shield. Each public builder makes a root with one trigger around the whole
 * item, hangs the visible nodes under it, and attaches the item's component last. Both get their
 * bodies from Figure, which scales one set of proportions, and put a Ragdoll on a node above those
 * boxes. The runner arrives from negative z, so shields sit at negative z and further soldier rows
 * extend towards positive z.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Soldier groups and shield men: small block figures facing the runner, with a ragdoll each.</summary>
public static class CharacterTemplates
{
    public const int SoldiersPerRow = 4;
    public const float SoldierSpacing = 0.65f;

    public static GameObject BuildSoldiers(Transform? parent, int count)
    {
        var go = TrackParts.Node("Soldiers", parent);
        // Rounds up, so a part-filled row still counts: 6 soldiers give (6 + 3) / 4 = 2 rows. The
        // trigger is then 4 * 0.65 + 0.4 = 3 wide and 1.7 deep, centred at z = 0.325, halfway
        // between the two rows.
        var rows = (count + SoldiersPerRow - 1) / SoldiersPerRow;
        var width = Math.Min(count, SoldiersPerRow) * SoldierSpacing + 0.4f;
        TrackParts.Trigger(go, new Vector3(width, 2f, rows * SoldierSpacing + 0.4f), new Vector3(0f, 1f, (rows - 1) * SoldierSpacing * 0.5f));
        for (var i = 0; i < count; i++)
        {
            var row = i / SoldiersPerRow;
            // The last row may be short and is centred on its own size: with 6 soldiers, row 1
            // holds 2, which stand at x = -0.325 and 0.325 instead of lining up with the row in
            // front.
            var inRow = Math.Min(SoldiersPerRow, count - row * SoldiersPerRow);
            var x = ((i % SoldiersPerRow) - (inRow - 1) * 0.5f) * SoldierSpacing;
            var soldier = TrackParts.Node("Soldier" + i, go.Transform, new Vector3(x, 0f, row * SoldierSpacing));
            var breathing = TrackParts.Node("Breathing_01", soldier.Transform);
            var controller = TrackParts.Node("PlayerController", breathing.Transform);
            var model = TrackParts.Node("SM_Player_01", controller.Transform);
            Figure(model.Transform, "Body", "Head", TrackPalette.Enemy, 0.85f);
            TrackParts.Box("Spear", model.Transform, new Vector3(0.28f, 0.9f, -0.1f), new Vector3(0.05f, 1.6f, 0.05f), TrackPalette.DarkWood);
            controller.AddComponent<Ragdoll>();
        }
        go.AddComponent(new Soldiers { ItemType = TriggerType.Num, Multiple = 1f });
        return go;
    }

    public static GameObject BuildShieldMan(Transform? parent, int shieldPieces)
    {
        var go = TrackParts.Node("ShieldMan", parent);
        go.Layer = TrackParts.MeltLayer;
        TrackParts.Trigger(go, new Vector3(1.6f, 2.2f, 1f), new Vector3(0f, 1.1f, 0f));
        var model = TrackParts.Node("Model", go.Transform);
        var root = TrackParts.Node("Human Root", model.Transform);
        var human = TrackParts.Node("Human", root.Transform);
        Figure(human.Transform, "Body_01", "head_01", TrackPalette.Cloth, 1.1f);
        human.AddComponent<Ragdoll>();
        // The clamp holds the backward tilt at 12 degrees once n passes 1; halfway through it is
        // 6.
        TrackParts.BoolAnimator(model, "IsLose", (t, n) => t.LocalEulerAngles = new Vector3(-12f * Math.Clamp(n, 0f, 1f), 0f, 0f), 0.3f);
        Shield(go.Transform, shieldPieces);
        var box = PickupTemplates.BuildMoneyBox(go.Transform);
        box.Transform.LocalPosition = Vector3.Zero;
        go.AddComponent(new ShieldMan { ItemType = TriggerType.Num });
        return go;
    }

    /// <summary>A block figure: legs, body, arms and head; the body and head renderers are the ones that turn grey.</summary>
    private static void Figure(Transform parent, string bodyName, string headName, Material cloth, float height)
    {
        // A scale factor, not a height in metres: at 1 the head is centred at 1.2 and the soles
        // rest at y = 0. Offsets and sizes are both multiplied by it, so the parts keep meeting at
        // any scale.
        var k = height;
        TrackParts.Box("LegL", parent, new Vector3(-0.1f * k, 0.25f * k, 0f), new Vector3(0.14f, 0.5f, 0.16f) * k, TrackPalette.Rubber);
        TrackParts.Box("LegR", parent, new Vector3(0.1f * k, 0.25f * k, 0f), new Vector3(0.14f, 0.5f, 0.16f) * k, TrackPalette.Rubber);
        // Body and head get materials of their own, so greying one figure leaves the others alone;
        // the limbs share the palette's.
        TrackParts.Box(bodyName, parent, new Vector3(0f, 0.75f * k, 0f), new Vector3(0.42f, 0.55f, 0.26f) * k, new Material(cloth));
        TrackParts.Box("ArmL", parent, new Vector3(-0.29f * k, 0.75f * k, 0f), new Vector3(0.12f, 0.5f, 0.14f) * k, TrackPalette.Skin);
        TrackParts.Box("ArmR", parent, new Vector3(0.29f * k, 0.75f * k, 0f), new Vector3(0.12f, 0.5f, 0.14f) * k, TrackPalette.Skin);
        TrackParts.Shape(PrimitiveType.Sphere, headName, parent, new Vector3(0f, 1.2f * k, 0f), new Vector3(0.34f) * k, new Material(TrackPalette.Skin));
    }

    /// <summary>A round-topped shield of vertical planks in front of the man, with their chips.</summary>
    private static void Shield(Transform parent, int pieces)
    {
        var shield = TrackParts.Node("Shield", parent, new Vector3(0f, 0f, -0.55f));
        // Chips hang beside the shield node, not under it, so Fragment's children are the planks
        // alone and Piece i pairs with Chips i.
        var chips = TrackParts.Node("Chips", parent, new Vector3(0f, 0f, -0.55f));
        var width = 1.3f / Math.Max(1, pieces);
        for (var i = 0; i < pieces; i++)
        {
            var x = -0.65f + width * (i + 0.5f);
            // Planks shorten away from the middle to round the top, while every lower edge stays
            // at y = 0.3. Five pieces are 0.26 apart, with heights 1.14, 1.27, 1.4, 1.27 and 1.14.
            var h = 1.4f - 0.5f * MathF.Abs(x);
            TrackParts.Box("Piece" + i, shield.Transform, new Vector3(x, 0.3f + h * 0.5f, 0f), new Vector3(width - 0.03f, h, 0.1f), TrackPalette.Wood);
            var group = TrackParts.Node("Chips" + i, chips.Transform, new Vector3(x, 0.9f, 0f));
            for (var c = 0; c < 3; c++)
                TrackParts.Chip(TrackParts.Box("Chip" + c, group.Transform, new Vector3(0f, -0.4f + c * 0.4f, 0f), new Vector3(width * 0.8f, 0.35f, 0.08f), TrackPalette.Wood));
            group.SetActive(false);
        }
        shield.AddComponent(new Fragment { MaxNum = pieces, CurrentValue = pieces, Chips = chips.Transform });
    }
}
