namespace Chopline.Game;

/// <summary>The values a stored whole-number field may hold; a stored value outside is clamped into it when the record loads.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredRangeAttribute(long min, long max) : Attribute
{
    public long Min { get; } = min;

    public long Max { get; } = max;
}
