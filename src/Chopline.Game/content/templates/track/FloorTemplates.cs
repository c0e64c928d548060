/*
 * Builds the items that lie on or across the road and react when the runner enters their trigger,
 * plus a purely decorative arrow strip. The trigger items share one pattern: a root node, a
 * trigger volume on it, visible parts if there are any, and a component whose ItemType says what
 * kind of item was touched. The belt has a component class of its own, while the others use a
 * plain TriggerItem, with Value carrying a number where one is needed. Belt and strip start at
 * their origin and run towards positive z; the rest are centred on it.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Items set into the track: belts, trampolines, the band markers, the end line, arrow strips and the block's entry.</summary>
public static class FloorTemplates
{
    public const float BandWidth = 5.4f;

    /// <summary>A belt from the origin to length ahead; faster belts show green arrows, slower ones red.</summary>
    public static GameObject BuildConveyerBelt(Transform? parent, float length, float factor)
    {
        var go = TrackParts.Node("ConveyerBelt", parent);
        // Boxes are placed by their centre, so half the length is added to make the belt begin at
        // the item's origin. The zone and both rails below use the same offset and must change
        // with it.
        TrackParts.Trigger(go, new Vector3(BandWidth, 1.2f, length), new Vector3(0f, 0.6f, length * 0.5f));
        var zone = TrackParts.Node("Deceleration_zone", go.Transform, new Vector3(0f, 0.02f, length * 0.5f));
        // A factor of exactly 1 counts as fast and gets the green arrows.
        var fast = factor >= 1f;
        var texture = Texture.Procedural(TextureKind.Arrows, fast ? Color.FromHex("7CFF8A") : Color.FromHex("FF6A5A"), Color.FromHex("2E2E38"), 1);
        // Each belt needs its own material because the tiling depends on its length: one tile
        // covers 2 units, so a belt of length 8 shows 4.
        var material = new Material(Color.White, "Belt") { MainTexture = texture, MainTextureScale = new Vector2(1f, length / 2f) };
        // The belt's texture runs one tile per second; a slow belt turns it to run against the runner.
        if (!fast) material.MainTextureScale = new Vector2(1f, -length / 2f);
        TrackParts.Box("Deceleration_zone_01", zone.Transform, Vector3.Zero, new Vector3(BandWidth, 0.04f, length), material);
        // The rail's centre lies half its own width beyond the belt's edge, 2.7 + 0.1 = 2.8, so
        // its inner face meets the belt without covering it.
        TrackParts.Box("RailL", go.Transform, new Vector3(-BandWidth * 0.5f - 0.1f, 0.08f, length * 0.5f), new Vector3(0.2f, 0.16f, length), TrackPalette.Rubber);
        TrackParts.Box("RailR", go.Transform, new Vector3(BandWidth * 0.5f + 0.1f, 0.08f, length * 0.5f), new Vector3(0.2f, 0.16f, length), TrackPalette.Rubber);
        go.AddComponent(new ConveyerBelt { ItemType = TriggerType.ConveyerBelt, Value = factor });
        return go;
    }

    public static GameObject BuildTrampoline(Transform? parent)
    {
        var go = TrackParts.Node("Trampoline", parent);
        var pad = TrackParts.Node("Pad", go.Transform);
        TrackParts.Shape(PrimitiveType.Cylinder, "Spring", pad.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(1.8f, 0.15f, 1.8f), TrackPalette.Rubber);
        TrackParts.Shape(PrimitiveType.Cylinder, "Mat", pad.Transform, new Vector3(0f, 0.32f, 0f), new Vector3(1.6f, 0.03f, 1.6f), new Material(Color.FromHex("29B6F6"), "Mat"));
        // The trigger belongs to the root and not to Pad, so moving or scaling the pad leaves the
        // contact volume where it is.
        TrackParts.Trigger(go, new Vector3(1.8f, 1f, 1.8f), new Vector3(0f, 0.5f, 0f));
        go.AddComponent(new TriggerItem { ItemType = TriggerType.Trampoline });
        return go;
    }

    /// <summary>A line across the track with posts marking the new steering band of +-value.</summary>
    public static GameObject BuildMoveRange(Transform? parent, float value)
    {
        var go = TrackParts.Node("MoveRange", parent);
        // Spans the track's width, so the runner meets it wherever they are steering.
        TrackParts.Trigger(go, new Vector3(WallTemplates.TrackWidth, 2f, 0.4f), new Vector3(0f, 1f, 0f));
        // Cones stand 0.4 outside the band, so they don't intrude on the space the runner may
        // still use: a value of 2.5 puts them at x = -2.9 and 2.9.
        foreach (var side in new[] { -1f, 1f })
            TrackParts.Shape(PrimitiveType.Cone, side < 0 ? "MarkL" : "MarkR", go.Transform, new Vector3(side * (value + 0.4f), 0.3f, 0f), new Vector3(0.35f, 0.6f, 0.35f), new Material(Color.FromHex("FF9800"), "Cone"));
        go.AddComponent(new TriggerItem { ItemType = TriggerType.MoveRange, Value = value });
        return go;
    }

    public static GameObject BuildEndLine(Transform? parent)
    {
        var go = TrackParts.Node("End", parent);
        TrackParts.Trigger(go, new Vector3(WallTemplates.TrackWidth, 3f, 0.4f), new Vector3(0f, 1.5f, 0f));
        // Line and banner share this material, so a change to its tiling or colour shows on both.
        var checker = new Material(Color.White, "Finish") { MainTexture = Texture.Procedural(TextureKind.Checker, Color.Black, Color.White, 8), MainTextureScale = new Vector2(1f, 0.125f) };
        TrackParts.Box("Line", go.Transform, new Vector3(0f, 0.015f, 0f), new Vector3(WallTemplates.TrackWidth, 0.03f, 1f), checker);
        TrackParts.Box("ArchL", go.Transform, new Vector3(-4.2f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), TrackPalette.Post);
        TrackParts.Box("ArchR", go.Transform, new Vector3(4.2f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), TrackPalette.Post);
        // As wide as the posts' outer faces, 2 * (4.2 + 0.15) = 8.7. It is centred on the post
        // tops at y = 4, so it overlaps them and leaves no gap.
        TrackParts.Box("Banner", go.Transform, new Vector3(0f, 4f, 0f), new Vector3(8.7f, 0.8f, 0.2f), checker);
        go.AddComponent(new TriggerItem { ItemType = TriggerType.End });
        return go;
    }

    /// <summary>The cutting block's entry: a track item of kind CutBlock meant to sit under the block.</summary>
    public static GameObject BuildCutBlockEntry(Transform? parent)
    {
        // Has a trigger and no renderers, so nothing of it is visible on the track.
        var go = TrackParts.Node("CutBlockEntry", parent);
        TrackParts.Trigger(go, new Vector3(WallTemplates.TrackWidth, 2f, 0.5f), new Vector3(0f, 1f, 0f));
        go.AddComponent(new TriggerItem { ItemType = TriggerType.CutBlock });
        return go;
    }

    /// <summary>A strip of arrows scrolling along the track from the origin to length ahead.</summary>
    public static GameObject BuildArrowStrip(Transform? parent, float length)
    {
        var texture = Texture.Procedural(TextureKind.Arrows, Color.FromHex("FFFFFF"), Color.FromHex("6E7B8E"), 1);
        var strip = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Plane", parent, new Material(Color.White, "Arrows") { MainTexture = texture });
        // Half the length makes the strip start at its parent's origin. A caller that sets the
        // position afterwards replaces this offset: BuildGround puts a strip of length 8 at z = 5,
        // so it covers 1 to 9.
        strip.Transform.LocalPosition = new Vector3(0f, 0.012f, length * 0.5f);
        strip.Transform.LocalScale = new Vector3(1.2f, 0.02f, length);
        strip.GameObject.AddComponent<Plane>();
        // The returned root is the stretched cube itself, so anything parented to it would inherit
        // the scale of 1.2 by 0.02 by length.
        return strip.GameObject;
    }
}
