/*
 * Builds the gates the runner passes through, each one barred by a number of planks. Frame makes
 * what they share: trigger, posts, beam, coloured panel, progress bar and planks. The public
 * builders then add labels and a component, the two Door kinds through the generic Gate and the
 * double-hand gate directly. One plank count feeds the bar, the Fragment that holds the planks and
 * the gate component's CurrentValue, so these start out equal. Depth is layered towards the runner
 * at negative z: panel, then labels, then planks.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Gates: two posts, a coloured panel with the stat's number and name, a plank bar and the planks.</summary>
public static class GateTemplates
{
    public const float Width = 2.8f;
    public const float Height = 2.6f;
    /// <summary>
    /// Just fits between the posts: their inner faces are 2.8 - 0.18 = 2.62 apart and a plank is
    /// 2.6 long.
    /// </summary>
    private static readonly Vector3 PlankSize = new(Width - 0.2f, 0.24f, 0.1f);

    public static GameObject BuildDoor(Transform? parent, int planks) => Gate<Door>("Door", parent, planks, "+0", new Color(1f, 0f, 0f, 0.45f));

    /// <summary>A random gate keeps its template's "?" on a violet panel: its amount is never shown.</summary>
    public static GameObject BuildRandomDoor(Transform? parent, int planks) =>
        Gate<RandomDoor>("RandomDoor", parent, planks, "?", new Color(0.62f, 0.3f, 0.95f, 0.5f));

    public static GameObject BuildDoubleHand(Transform? parent, int planks)
    {
        // Calls Frame directly because Gate would add a Num label and a Door component; this gate
        // has a fixed caption and its own item type.
        var go = Frame("DoubleHand", parent, planks, new Color(1f, 0.75f, 0.1f, 0.45f));
        TrackParts.Label("Name", go.Transform, "x2 HANDS", new Vector3(0f, 1.55f, -0.06f), 0.55f, Color.White);
        var hands = TrackParts.Node("Hands", go.Transform, new Vector3(0f, 0.95f, -0.06f));
        TrackParts.Shape(PrimitiveType.Sphere, "Left", hands.Transform, new Vector3(-0.35f, 0f, 0f), new Vector3(0.35f), TrackPalette.Skin);
        TrackParts.Shape(PrimitiveType.Sphere, "Right", hands.Transform, new Vector3(0.35f, 0f, 0f), new Vector3(0.35f), TrackPalette.Skin);
        go.AddComponent(new DoubleHand { ItemType = TriggerType.DoubleHand, CurrentValue = planks });
        return go;
    }

    /// <summary>
    /// The Door constraint lets one initializer set ItemType and CurrentValue for both kinds, which
    /// differ here just in name, number text and panel colour.
    /// </summary>
    private static GameObject Gate<T>(string name, Transform? parent, int planks, string number, Color panel) where T : Door, new()
    {
        var go = Frame(name, parent, planks, panel);
        // At z = -0.06 the text is clear of the panel's front face at -0.02, yet still behind the
        // planks, whose front is at -0.23.
        TrackParts.Label("Num", go.Transform, number, new Vector3(0f, 1.65f, -0.06f), 0.8f, Color.White);
        TrackParts.Label("Name", go.Transform, "Power", new Vector3(0f, 0.95f, -0.06f), 0.6f, Color.White);
        go.AddComponent(new T { ItemType = TriggerType.Num, CurrentValue = planks });
        return go;
    }

    /// <summary>The parts every gate shares; the caller adds its labels and component.</summary>
    private static GameObject Frame(string name, Transform? parent, int planks, Color panel)
    {
        var go = TrackParts.Node(name, parent);
        go.Layer = TrackParts.MeltLayer;
        TrackParts.Trigger(go, new Vector3(Width, Height, 0.5f), new Vector3(0f, Height * 0.5f, 0f));
        var half = Width * 0.5f;
        TrackParts.Box("PostL", go.Transform, new Vector3(-half, Height * 0.5f, 0f), new Vector3(0.18f, Height, 0.18f), TrackPalette.Post);
        TrackParts.Box("PostR", go.Transform, new Vector3(half, Height * 0.5f, 0f), new Vector3(0.18f, Height, 0.18f), TrackPalette.Post);
        TrackParts.Box("Beam", go.Transform, new Vector3(0f, Height, 0f), new Vector3(Width + 0.18f, 0.18f, 0.18f), TrackPalette.Post);
        // Runs from y = 0.4 to 2.5, stopping just below the beam's underside at 2.51. The material
        // is created per gate, so recolouring one panel doesn't touch another.
        TrackParts.Box("Plane", go.Transform, new Vector3(0f, Height * 0.5f + 0.15f, 0f), new Vector3(Width - 0.2f, Height - 0.5f, 0.04f), new Material(panel, "GatePanel"));
        ProgressBar(go.Transform, planks);
        Planks(go.Transform, planks);
        return go;
    }

    /// <summary>The plank bar: 5.56 local units long, scaled to the gate; child 0 is the marker.</summary>
    private static void ProgressBar(Transform gate, int planks)
    {
        var bar = TrackParts.Node("Progress", gate, new Vector3(0f, Height + 0.25f, -0.05f));
        bar.Transform.LocalScale = new Vector3(Width / (2f * PlankBar.HalfLength), 0.45f, 1f);
        // Has to be created before Track, since creation order is what makes it child 0.
        var marker = TrackParts.Node("Marker", bar.Transform, PlankBar.MarkerPosition(1f));
        TrackParts.Box("Knob", marker.Transform, Vector3.Zero, new Vector3(0.25f, 0.5f, 0.12f), TrackPalette.Gold);
        TrackParts.Box("Track", bar.Transform, new Vector3(0f, PlankBar.MarkerHeight, 0.02f), new Vector3(2f * PlankBar.HalfLength, 0.18f, 0.05f), TrackPalette.DarkWood);
        // A gate without planks keeps the bar's nodes but hides them.
        if (planks == 0) bar.SetActive(false);
    }

    /// <summary>Planks across the gate, bottom first, and a group of falling chips for each.</summary>
    private static void Planks(Transform gate, int count)
    {
        var fragment = TrackParts.Node("Fragment", gate, new Vector3(0f, 0f, -0.18f));
        var chips = TrackParts.Node("Chips", gate, new Vector3(0f, 0f, -0.18f));
        // Planks sit 0.3 apart up to a count of 5; beyond that they are squeezed into 1.7 units,
        // so the top one stays below y = 2.1. Ten planks get a step of 0.17 and overlap, as each
        // is 0.24 high. Max avoids dividing by zero when there are none.
        var step = MathF.Min(0.3f, (Height - 0.9f) / Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            var y = 0.4f + i * step;
            var plank = TrackParts.Box("Plank" + i, fragment.Transform, new Vector3(0f, y, 0f), PlankSize, TrackPalette.Wood);
            plank.Transform.LocalEulerAngles = new Vector3(0f, 0f, i % 2 == 0 ? 4f : -4f);
            // Placed at its plank's height and given the same index, so the chips appear where
            // plank i was; the group stays inactive until then.
            var group = TrackParts.Node("Chips" + i, chips.Transform, new Vector3(0f, y, 0f));
            for (var c = 0; c < 4; c++)
                TrackParts.Chip(TrackParts.Box("Chip" + c, group.Transform, new Vector3(-0.95f + c * 0.63f, 0f, 0f), new Vector3(0.55f, 0.2f, 0.09f), TrackPalette.Wood));
            group.SetActive(false);
        }
        fragment.AddComponent(new Fragment { MaxNum = count, CurrentValue = count, Chips = chips.Transform });
    }
}
