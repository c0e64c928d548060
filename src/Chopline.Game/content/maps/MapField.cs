namespace Chopline.Game;

/// <summary>
/// One authored field of a map entry kind. Numbers are checked against [Min, Max]; a field without a
/// default is required. Bool and door-type defaults are stored as numbers (0/1, the enum value).
/// </summary>
public sealed record MapField(string Name, MapFieldType Type, double? Default, double Min, double Max)
{
    public bool IsRequired => Default is null;

    public static MapField Required(string name, MapFieldType type, double min, double max) =>
        new(name, type, null, min, max);

    public static MapField Optional(string name, MapFieldType type, double defaultValue, double min, double max) =>
        new(name, type, defaultValue, min, max);

    public static MapField Flag(string name) => new(name, MapFieldType.Bool, 0, 0, 1);

    public static MapField Stat() => new("doorType", MapFieldType.DoorType, null, 0, 2);
}
