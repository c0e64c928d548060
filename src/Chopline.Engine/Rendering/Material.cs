/*
 * Stores the base colour and main texture in plain properties and other named values in four
 * dictionaries, one per kind of value. The named setters and getters send the two reserved names
 * to the properties, so those values have a single home. Each dictionary is created by the first
 * write that needs it; reads of a missing name return a default and allocate nothing. Names are
 * compared ordinally, so case matters.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// How a surface looks: a base colour, a main texture with its offset and scale, and other named
/// properties. "_Color" is the base colour and "_MainTex" the main texture, so code that addresses
/// them by name and code that uses the properties see the same values.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>
    /// Null until something of that kind is stored. The kinds are independent: a float and a colour
    /// may share a name without touching each other.
    /// </summary>
    private Dictionary<string, Color>? m_Colors;
    private Dictionary<string, float>? m_Floats;
    private Dictionary<string, Texture?>? m_Textures;
    /// <summary>
    /// Offset and scale share one entry per texture name, and an entry can exist without a texture
    /// of that name.
    /// </summary>
    private Dictionary<string, (Vector2 Offset, Vector2 Scale)>? m_Placements;

    public Material(string name = "Material")
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public Material(Color color, string name = "Material") : this(name)
    {
        Color = color;
    }

    /// <summary>A copy of source with every property, as a renderer's own instance starts.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Unlit = source.Unlit;
        // Each dictionary is duplicated rather than shared, so setting a named value on the copy
        // leaves the source as it was. Ones the source never created stay null here too.
        if (source.m_Colors != null) m_Colors = new(source.m_Colors, StringComparer.Ordinal);
        if (source.m_Floats != null) m_Floats = new(source.m_Floats, StringComparer.Ordinal);
        if (source.m_Textures != null) m_Textures = new(source.m_Textures, StringComparer.Ordinal);
        if (source.m_Placements != null) m_Placements = new(source.m_Placements, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    /// <summary>The base colour; an alpha below 1 draws blended.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn at full colour without lighting or fog (glows, beams, sky-coloured props).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Looks at the base colour's alpha only, not at textures. The margin lets an alpha that
    /// rounding left just under 1 count as opaque, while 254/255 (about 0.996) is already
    /// transparent.
    /// </summary>
    public bool IsTransparent => Color.A < 0.999f;

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty) Color = value;
        else (m_Colors ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>The named colour; transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorProperty) return Color;
        return m_Colors != null && m_Colors.TryGetValue(name, out var c) ? c : default;
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (m_Floats ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>
    /// Returns 0 for a name that was never set, which looks the same as a stored 0; HasProperty can
    /// tell the two apart if no other kind uses the name.
    /// </summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_Floats != null && m_Floats.TryGetValue(name, out var f) ? f : 0f;
    }

    /// <summary>
    /// A null texture under another name is kept as an entry, so GetTexture returns null as if
    /// unset, yet HasProperty reports true.
    /// </summary>
    public void SetTexture(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) MainTexture = texture;
        else (m_Textures ??= new(StringComparer.Ordinal))[name] = texture;
    }

    public Texture? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) return MainTexture;
        return m_Textures != null && m_Textures.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>
    /// Rewrites the whole pair, reading back the current scale so that it survives. On a new name,
    /// offset (0.5, 0) is stored with scale (1, 1).
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) MainTextureOffset = offset;
        else Placements[name] = (offset, GetTextureScale(name));
    }

    public Vector2 GetTextureOffset(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) return MainTextureOffset;
        return m_Placements != null && m_Placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;
    }

    /// <summary>
    /// Mirrors SetTextureOffset: the stored offset is kept, or zero is used for a new name.
    /// </summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) MainTextureScale = scale;
        else Placements[name] = (GetTextureOffset(name), scale);
    }

    public Vector2 GetTextureScale(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty) return MainTextureScale;
        return m_Placements != null && m_Placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;
    }

    /// <summary>
    /// The two reserved names are present even on a new material; others count once any kind of
    /// value, including just an offset or scale, has been set.
    /// </summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty ||
        (m_Colors?.ContainsKey(name) ?? false) || (m_Floats?.ContainsKey(name) ?? false) ||
        (m_Textures?.ContainsKey(name) ?? false) || (m_Placements?.ContainsKey(name) ?? false);

    /// <summary>
    /// For writers only, as it creates the dictionary; the getters test m_Placements directly to
    /// avoid that.
    /// </summary>
    private Dictionary<string, (Vector2 Offset, Vector2 Scale)> Placements => m_Placements ??= new(StringComparer.Ordinal);

    public override string ToString() => Name;
}
