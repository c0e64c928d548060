/*
 * Builds the obstacles that span the track: the plain wall, the end walls and the chest at the
 * end. Both kinds of wall consist of a trigger on the root, a "Model" of bricks and a hidden
 * "Fragment" of rubble, made by the two private helpers. The chest has no rubble; its lid is moved
 * by an animator instead. The EndWall component serves both the multiplier walls and the chest,
 * told apart by IsBox.
 */
using System.Globalization;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Walls across the track: a breakable wall, the end walls with multipliers and the end box.</summary>
public static class WallTemplates
{
    public const float TrackWidth = 8f;

    public static GameObject BuildWall(Transform? parent)
    {
        var go = TrackParts.Node("Wall", parent);
        // The centre lies at half the height, 1.2 of 2.4, so the box stands on the ground; at 8 m
        // wide it runs from -4 to 4.
        TrackParts.Trigger(go, new Vector3(TrackWidth, 2.4f, 0.6f), new Vector3(0f, 1.2f, 0f));
        var model = TrackParts.Node("Model", go.Transform);
        Bricks(model.Transform, TrackWidth, 2.4f, TrackPalette.Brick);
        Rubble(go.Transform, TrackWidth, TrackPalette.Brick);
        go.AddComponent(new Wall { ItemType = TriggerType.Trap });
        return go;
    }

    public static GameObject BuildEndWall(Transform? parent, float multiple)
    {
        var go = TrackParts.Node("EndWall", parent);
        TrackParts.Trigger(go, new Vector3(TrackWidth, 3f, 0.6f), new Vector3(0f, 1.5f, 0f));
        var model = TrackParts.Node("Model", go.Transform);
        // Multipliers from 1 to 5 run from blue to violet: x2 gives (2 - 1) / 4 = 0.25, a quarter
        // of the way. The clamp holds values outside that range at the end colours.
        var colour = Color.Lerp(Color.FromHex("4FC3F7"), Color.FromHex("E040FB"), Math.Clamp((multiple - 1f) / 4f, 0f, 1f));
        Bricks(model.Transform, TrackWidth, 3f, new Material(colour, "EndWall"));
        Rubble(go.Transform, TrackWidth, new Material(colour, "EndRubble"));
        // The invariant culture keeps the decimal point, so 1.5 reads "x1.5" where the local
        // format would give "x1,5". At z -0.4 the text stands clear of the bricks, whose front is
        // at about -0.22.
        TrackParts.Label("Value", go.Transform, "x" + multiple.ToString(CultureInfo.InvariantCulture), new Vector3(0f, 1.6f, -0.4f), 1.2f, Color.White, 4f);
        go.AddComponent(new EndWall { ItemType = TriggerType.Num, Multiple = multiple });
        RunPlayer.PrepareMultipleLine(multiple);
        return go;
    }

    /// <summary>A chest across the track whose lid swings open on the animator bool "IsOpen".</summary>
    public static GameObject BuildEndBox(Transform? parent)
    {
        var go = TrackParts.Node("EndBox", parent);
        TrackParts.Trigger(go, new Vector3(TrackWidth, 3f, 0.6f), new Vector3(0f, 1.5f, 0f));
        var box = TrackParts.Node("Box", go.Transform);
        TrackParts.Box("Body", box.Transform, new Vector3(0f, 0.6f, 0.4f), new Vector3(2.4f, 1.2f, 1.4f), TrackPalette.DarkWood);
        TrackParts.Box("Gold", box.Transform, new Vector3(0f, 1.15f, 0.4f), new Vector3(2.1f, 0.2f, 1.1f), TrackPalette.Gold);
        // The node sits on the body's top back edge: height 0.6 + 0.6 = 1.2, depth 0.4 + 0.7 =
        // 1.1. The lid's parts hang forward from it, so turning this node swings them about that
        // edge.
        var hinge = TrackParts.Node("Lid", box.Transform, new Vector3(0f, 1.2f, 1.1f));
        TrackParts.Box("Top", hinge.Transform, new Vector3(0f, 0.15f, -0.7f), new Vector3(2.5f, 0.3f, 1.45f), TrackPalette.Wood);
        TrackParts.Box("Lock", hinge.Transform, new Vector3(0f, 0f, -1.42f), new Vector3(0.3f, 0.35f, 0.08f), TrackPalette.Gold);
        // The animator is on "Box" because the pose looks for "Lid" by name among its children.
        // Half way through the clip the lid stands at -55 degrees, at the end at -110. If the node
        // is renamed, the null check skips the turn and the lid stays shut without an error.
        TrackParts.BoolAnimator(box, "IsOpen", (t, n) =>
        {
            var lid = t.Find("Lid");
            if (lid != null) lid.LocalEulerAngles = new Vector3(-110f * Math.Clamp(n, 0f, 1f), 0f, 0f);
        });
        TrackParts.Box("PillarL", go.Transform, new Vector3(-3.2f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), TrackPalette.Post);
        TrackParts.Box("PillarR", go.Transform, new Vector3(3.2f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), TrackPalette.Post);
        go.AddComponent(new EndWall { ItemType = TriggerType.Num, IsBox = true });
        return go;
    }

    private static void Bricks(Transform model, float width, float height, Material material)
    {
        const int columns = 8;
        const int rows = 4;
        var w = width / columns;
        var h = height / rows;
        for (var r = 0; r < rows; r++)
        {
            // Odd rows move sideways by half a brick, 0.5 m for a wall 8 m wide, so that the
            // upright joints do not line up.
            var shift = r % 2 == 0 ? 0f : w * 0.5f;
            for (var c = 0; c < columns; c++)
            {
                var x = -width * 0.5f + w * (c + 0.5f) + shift;
                if (x > width * 0.5f) x -= width;
                // Taking 0.06 off width and height leaves the gaps that show as joints; a 1 by 0.6
                // m cell holds a 0.94 by 0.54 m brick.
                TrackParts.Box("Brick", model, new Vector3(x, h * (r + 0.5f), 0f), new Vector3(w - 0.06f, h - 0.06f, 0.5f), material);
            }
        }
    }

    /// <summary>The broken wall: low blocks strewn about, shown when the wall gives way.</summary>
    private static void Rubble(Transform parent, float width, Material material)
    {
        var fragment = TrackParts.Node("Fragment", parent);
        for (var i = 0; i < 10; i++)
        {
            var x = -width * 0.5f + width * (i + 0.5f) / 10f;
            var piece = TrackParts.Box("Piece" + i, fragment.Transform, new Vector3(x, 0.2f, 0.6f + (i % 3) * 0.5f), new Vector3(0.6f, 0.4f, 0.45f), material);
            // The scatter is computed from the index, not drawn at random, so it is the same for
            // each wall. Piece 3 turns 111 % 90 = 21 degrees and tilts by -9.
            piece.Transform.LocalEulerAngles = new Vector3(0f, i * 37f % 90f, (i % 2 == 0 ? 12f : -9f));
        }
        // Hidden while the wall stands; the code that breaks the wall has to switch this node on.
        fragment.SetActive(false);
    }
}
