/*
 * Gives the battle templates one palette and one set of building helpers. The materials are shared
 * instances, so changing one at run time changes every object that uses it. RankMaterials and
 * Fletching are indexed by bow rank from 0 and must stay equally long. Node, Shape and Box pass
 * straight on to TrackParts, while Rect and Label build text for world-space canvases, Label
 * placing its text on a node made by Rect.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Shapes and materials of the battle's templates: the block, the bows, the enemies and the arrows.</summary>
public static class BattleKit
{
    /// <summary>
    /// The single materials must stay above RankMaterials: static initialisers run in textual
    /// order, and the array copies the references, so one declared below it would go in as null.
    /// </summary>
    public static readonly Material Forge = new(Color.FromHex("4B4F58"), "Forge");
    public static readonly Material ForgeTrim = new(Color.FromHex("2C2F36"), "ForgeTrim");
    public static readonly Material Molten = new(Color.FromHex("FF7A1A"), "BlockMolten") { Unlit = true };
    public static readonly Material Pad = new(Color.FromHex("C9B28A"), "BlockPad");
    public static readonly Material BowWood = new(Color.FromHex("8A5A2E"), "BowWood");
    public static readonly Material BowSteel = new(Color.FromHex("9FB3C8"), "BowSteel");
    public static readonly Material BowGold = new(Color.FromHex("FFC83A"), "BowGold");
    public static readonly Material BowRune = new(Color.FromHex("8E5CFF"), "BowRune");
    public static readonly Material String = new(Color.FromHex("F5F5F5"), "BowString");
    public static readonly Material Archer = new(Color.FromHex("2F8F4E"), "ArcherCloth");
    public static readonly Material Skin = new(Color.FromHex("F1C27D"), "BattleSkin");
    public static readonly Material Boots = new(Color.FromHex("3B2A1E"), "Boots");
    public static readonly Material EnemyCloth = new(Color.FromHex("C62828"), "EnemyCloth");
    public static readonly Material Helmet = new(Color.FromHex("7D8790"), "Helmet");
    public static readonly Material Shaft = new(Color.FromHex("C8894A"), "ArrowShaft");
    public static readonly Material Tip = new(Color.FromHex("CFD8DC"), "ArrowTip");
    public static readonly Material Marker = new(Color.FromHex("FFFFFF"), "AimMarker") { Unlit = true };
    /// <summary>
    /// Translucent yellow at 0.55 alpha, which sets it apart from the opaque white of the current
    /// marker.
    /// </summary>
    public static readonly Material OldMarker = new(new Color(1f, 0.85f, 0.3f, 0.55f), "OldAimMarker") { Unlit = true };

    /// <summary>One material per rank: wood, steel, gold, rune.</summary>
    public static readonly Material[] RankMaterials = [BowWood, BowSteel, BowGold, BowRune];

    /// <summary>
    /// Colours rather than materials, because the arrow and the quiver each make their own material
    /// from them. A new bow rank needs an entry here, or building its arrow throws an index error.
    /// </summary>
    public static readonly Color[] Fletching =
    [
        Color.FromHex("E53935"), Color.FromHex("1E88E5"), Color.FromHex("FDD835"), Color.FromHex("AB47BC"),
    ];

    /// <summary>
    /// Without a position the node sits at its parent's origin.
    /// </summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPos = default) => TrackParts.Node(name, parent, localPos);

    /// <summary>
    /// Returns the renderer, not the object, so a caller can go on to turn the part through its
    /// Transform, as the arrow's head does.
    /// </summary>
    public static MeshRenderer Shape(PrimitiveType shape, string name, Transform parent, Vector3 localPos, Vector3 scale, Material material) =>
        TrackParts.Shape(shape, name, parent, localPos, scale, material);

    public static MeshRenderer Box(string name, Transform parent, Vector3 localPos, Vector3 size, Material material) =>
        TrackParts.Box(name, parent, localPos, size, material);

    /// <summary>A node of a world-space canvas, sized in metres.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        // With both anchors on the parent's centre, SizeDelta is the full size instead of an
        // addition to a stretched one, and the position counts from that centre. Setting only one
        // anchor would make the size depend on the parent.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = pos;
        return rect;
    }

    /// <summary>
    /// The height is the font size in the canvas's own units, metres here, so values are far
    /// smaller than on a screen canvas.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 pos, Vector2 size, string content, float height, Color color)
    {
        var text = Rect(name, parent, pos, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = height;
        text.Color = color;
        text.Bold = true;
        text.Outline = true;
        // Scales with the text so the outline looks equally heavy at any size: a height of 0.5
        // gets an outline of 0.04.
        text.OutlineWidth = height * 0.08f;
        // Keeps the label from catching pointer input meant for what lies behind it.
        text.RaycastTarget = false;
        return text;
    }
}
