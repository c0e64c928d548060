/*
 * Holds the materials that the track builders pass to their shapes, so that one colour is set in
 * one place. The properties are empty until Create fills them, and only this class can assign
 * them. TrackTemplates.Register calls Create before it registers a builder, and code that builds
 * track shapes by another route depends on the same order.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The track's shared materials, made once per game; renderers that change colour take their own copy.</summary>
public static class TrackPalette
{
    /// <summary>
    /// The null! initialisers only quiet the nullable check. A property read before Create still
    /// gives null, without a warning at the place that reads it.
    /// </summary>
    public static Material Wood { get; private set; } = null!;
    public static Material DarkWood { get; private set; } = null!;
    public static Material Post { get; private set; } = null!;
    public static Material Iron { get; private set; } = null!;
    public static Material Molten { get; private set; } = null!;
    public static Material Steel { get; private set; } = null!;
    public static Material Gold { get; private set; } = null!;
    public static Material Money { get; private set; } = null!;
    public static Material Skin { get; private set; } = null!;
    public static Material Cloth { get; private set; } = null!;
    public static Material Enemy { get; private set; } = null!;
    public static Material Brick { get; private set; } = null!;
    public static Material Rubber { get; private set; } = null!;
    /// <summary>
    /// Shares its name with the Bomb component. Inside this class the plain name means this
    /// material, while in PickupTemplates "new Bomb" makes the component.
    /// </summary>
    public static Material Bomb { get; private set; } = null!;
    public static Material Track { get; private set; } = null!;
    public static Material Lane { get; private set; } = null!;
    public static Material Gutter { get; private set; } = null!;
    public static Material Grass { get; private set; } = null!;
    public static Material Leaves { get; private set; } = null!;
    public static Material Trunk { get; private set; } = null!;
    public static Material Rock { get; private set; } = null!;

    /// <summary>
    /// A second call assigns new instances to the properties; it does not recolour the materials
    /// made by the first call.
    /// </summary>
    public static void Create()
    {
        // The only entry with a texture: it has a base colour of its own as well as the two
        // colours of the grain, so a change of shade may need all three values.
        Wood = new Material(Color.FromHex("C8894A"), "Wood") { MainTexture = Texture.Procedural(TextureKind.Wood, Color.FromHex("B5763A"), Color.FromHex("D69A5C"), 1) };
        DarkWood = new Material(Color.FromHex("8A5A2E"), "DarkWood");
        Post = new Material(Color.FromHex("F2F2F2"), "Post");
        Iron = new Material(Color.FromHex("5B6470"), "Iron");
        // Unlit keeps the glow at full colour whatever the scene's light; the bomb's spark uses
        // it.
        Molten = new Material(Color.FromHex("FF7A1A"), "Molten") { Unlit = true };
        Steel = new Material(Color.FromHex("4A6C8C"), "Steel");
        Gold = new Material(Color.FromHex("FFC83A"), "Gold");
        Money = new Material(Color.FromHex("3DBE5A"), "Money");
        Skin = new Material(Color.FromHex("F1C27D"), "Skin");
        Cloth = new Material(Color.FromHex("3A6FD8"), "Cloth");
        Enemy = new Material(Color.FromHex("D23C3C"), "Enemy");
        Brick = new Material(Color.FromHex("E8A13A"), "Brick");
        Rubber = new Material(Color.FromHex("2E2E38"), "Rubber");
        Bomb = new Material(Color.FromHex("202024"), "Bomb");
        Track = new Material(Color.FromHex("6E7B8E"), "Track");
        Lane = new Material(Color.FromHex("E9EEF4"), "Lane");
        Gutter = new Material(Color.FromHex("3B3328"), "Gutter");
        Grass = new Material(Color.FromHex("6DBA4E"), "Grass");
        Leaves = new Material(Color.FromHex("3F9A44"), "Leaves");
        Trunk = new Material(Color.FromHex("7A5230"), "Trunk");
        Rock = new Material(Color.FromHex("9A9A9A"), "Rock");
    }
}
