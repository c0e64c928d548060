namespace Chopline.Engine;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), with the table of layer names. The names are project
/// settings shared by every running game; the game names its own layers with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string[] s_Names = CreateDefaultNames();

    public int Value;

    public LayerMask(int value)
    {
        Value = value;
    }

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromInt32(int value) => new(value);

    public readonly int ToInt32() => Value;

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_Names)
        {
            for (var i = 0; i < LayerCount; i++)
                if (s_Names[i].Length > 0 && s_Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= LayerCount) return "";
        lock (s_Names) return s_Names[layer];
    }

    /// <summary>The mask of the named layers; names that no layer has add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer (or clears its name with an empty string); a name may belong to one layer only.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        ArgumentNullException.ThrowIfNull(name);
        lock (s_Names)
        {
            for (var i = 0; i < LayerCount; i++)
            {
                if (i != layer && name.Length > 0 && s_Names[i] == name)
                    throw new ArgumentException($"layer {i} is already named \"{name}\"", nameof(name));
            }
            s_Names[layer] = name;
        }
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "Player";
        names[7] = "Enemy";
        // The blade's overlap test looks for cubes by number (layer 8); the end walls listen to layer 9.
        names[8] = "Cube";
        names[10] = "Plane";
        names[11] = "BigArrow";
        return names;
    }
}
