/*
 * Lists the fields a map entry may carry for each item kind, with type, range and default, and
 * answers lookups on that table. A caller turns the written kind into an enum value with
 * TryParseKind, then resolves a field name with Find, or takes the whole list from FieldsOf. Z and
 * X stand outside the table because they apply to all kinds. The static fields depend on their
 * order: the shared ones must be declared above the table that copies them.
 */
namespace Chopline.Game;

/// <summary>The authored fields of every entry kind, beyond the z and x that all of them carry.</summary>
public static class MapSchema
{
    public static readonly MapField Z = MapField.Required("z", MapFieldType.Float, 0, 1000);
    public static readonly MapField X = MapField.Optional("x", MapFieldType.Float, 0, -MapRules.TrackHalfWidth, MapRules.TrackHalfWidth);

    /// <summary>
    /// Spread into the entries of the kinds that can move, so a change here reaches all of them. It
    /// must stay above Fields: static initialisers run from top to bottom, and spreading an array
    /// that is still null would throw when the class is first used.
    /// </summary>
    private static readonly MapField[] Sweep =
    [
        MapField.Flag("IsMove"),
        MapField.Optional("MoveTime", MapFieldType.Float, 2.5, 0.5, 10),
        MapField.Optional("Delayed", MapFieldType.Float, 0, 0, 10),
    ];

    /// <summary>
    /// Reused by Door, RandomDoor and DoubleHand. It also has to precede Fields, or those entries
    /// would hold an unset value.
    /// </summary>
    private static readonly MapField Planks = MapField.Optional("CurrentValue", MapFieldType.Int, 0, 0, 10);
    private static readonly MapField Reward = MapField.Optional("RewardNum", MapFieldType.Int, 0, 0, 100_000);

    /// <summary>
    /// A kind without fields still gets an empty array, because Find and FieldsOf index this table
    /// directly and a missing key throws. A new enum member therefore needs an entry here as well.
    /// </summary>
    private static readonly Dictionary<MapItemKind, MapField[]> Fields = new()
    {
        [MapItemKind.Door] =
        [
            MapField.Stat(), MapField.Required("Value", MapFieldType.Float, -999, 999), Planks, .. Sweep,
        ],
        [MapItemKind.RandomDoor] =
        [
            MapField.Stat(), Planks,
            MapField.Optional("MinNum", MapFieldType.Int, -10, -999, 999),
            MapField.Optional("MaxNum", MapFieldType.Int, 10, -999, 999), .. Sweep,
        ],
        [MapItemKind.DoubleHand] = [Planks],
        [MapItemKind.Wall] = [],
        [MapItemKind.EndWall] = [MapField.Optional("Multiple", MapFieldType.Float, 1, 1, 20), MapField.Flag("IsBox")],
        [MapItemKind.ConveyerBelt] =
        [
            MapField.Required("Value", MapFieldType.Float, 0.2, 3),
            MapField.Optional("Length", MapFieldType.Float, 6, 1, 40),
        ],
        [MapItemKind.Trampoline] = [],
        [MapItemKind.Bomb] = [.. Sweep],
        [MapItemKind.Soldiers] =
        [
            MapField.Required("Multiple", MapFieldType.Float, 1, 20),
            MapField.Optional("Count", MapFieldType.Int, 6, 1, 12),
        ],
        [MapItemKind.ReboundDoor] = [],
        [MapItemKind.Diamond] = [MapField.Required("Value", MapFieldType.Float, 1, 10_000)],
        [MapItemKind.MoveRange] = [MapField.Required("Value", MapFieldType.Float, 0.5, MapRules.TrackHalfWidth)],
        [MapItemKind.IronCube] =
        [
            MapField.Required("MaxNum", MapFieldType.Int, 1, 10),
            MapField.Optional("Value", MapFieldType.Float, 0, 0, 10_000), .. Sweep,
        ],
        [MapItemKind.SafeCube] = [MapField.Required("Value", MapFieldType.Float, 1, 99_999), Reward],
        [MapItemKind.ShieldMan] = [MapField.Required("MaxNum", MapFieldType.Int, 1, 8), Reward, .. Sweep],
        [MapItemKind.CutBlock] =
        [
            MapField.Required("EnemyNum", MapFieldType.Int, 1, 30),
            MapField.Optional("NextPoint", MapFieldType.Float, 0, 0, 1000),
            MapField.Optional("EnemyArea", MapFieldType.Float, 25, 10, 60),
        ],
        [MapItemKind.CuttingHand] = [MapField.Required("LV", MapFieldType.Int, 1, 5)],
        [MapItemKind.Group] =
        [
            MapField.Required("Columns", MapFieldType.Int, 1, 8),
            MapField.Required("Rows", MapFieldType.Int, 1, 8),
            MapField.Optional("Layers", MapFieldType.Int, 1, 1, 6),
            MapField.Optional("Offset", MapFieldType.Float, 0, 0, 0.5),
        ],
        [MapItemKind.End] = [],
    };

    /// <summary>
    /// Built from the enum, so a new member can be parsed at once, even before it has an entry in
    /// Fields. Two members differing only in case would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, MapItemKind> KindNames =
        Enum.GetValues<MapItemKind>().ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Hands out the table's own array, without Z and X; a caller that needs the complete set must
    /// add those two.
    /// </summary>
    public static IReadOnlyList<MapField> FieldsOf(MapItemKind kind) => Fields[kind];

    /// <summary>Kind names match case-insensitively; the enum's spelling is the canonical one.</summary>
    public static bool TryParseKind(string text, out MapItemKind kind) => KindNames.TryGetValue(text, out kind);

    /// <summary>
    /// Z and X are tested first, so a kind cannot replace them with a field of the same name. For a
    /// Door, "value" finds Value with its range of -999 to 999; for a Wall, whose list is empty,
    /// the search ends with Array.Find's default.
    /// </summary>
    public static MapField? Find(MapItemKind kind, string name)
    {
        if (string.Equals(name, Z.Name, StringComparison.OrdinalIgnoreCase)) return Z;
        if (string.Equals(name, X.Name, StringComparison.OrdinalIgnoreCase)) return X;
        return Array.Find(Fields[kind], f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
    }
}
