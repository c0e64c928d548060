/*
 * Walks a stored JSON record alongside a freshly defaulted instance of its type and edits the JSON
 * in place. For returns the delegate that starts the walk; MendRecord visits each public field and
 * MendValue picks a mender by the field's declared type, recursing into nested records and lists.
 * Menders hand back a new node by reference and an Outcome, and the caller that owns the container
 * writes, removes or keeps the entry. The change list passed down collects one readable message
 * per repair, with a path such as WorldInfos[0].Name, and is the delegate's result.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Puts a stored record's fields right one by one before it is read, against the record type's own fields:
/// a whole number stored as text or with a zero fraction is read as that number, one beyond its type's
/// range (or its <see cref="StoredRangeAttribute"/>) is clamped into it, and a value of the wrong kind
/// gives way to the field's default, so one bad field never costs the rest of the record. Fields the type
/// does not have are left alone.
/// </summary>
public static class StoredFieldRepair
{
    private const BindingFlags PublicFields = BindingFlags.Public | BindingFlags.Instance;

    private enum Outcome
    {
        Fine,

        /// <summary>Read as what it stood for: a number in text, a zero fraction, a value saturated to its range.</summary>
        Mended,

        /// <summary>Replaced by the field's default.</summary>
        Defaulted,

        /// <summary>Left out, so the merge gives the field its fresh default (lists, records and maps).</summary>
        Dropped,
    }

    /// <summary>
    /// Defaults are built anew on each run of the delegate, so no run sees an instance used by
    /// another.
    /// </summary>
    public static SaveMend For<T>() where T : BaseSaveInfo, new() => stored =>
    {
        var changes = new List<string>();
        MendRecord(stored, Defaulted(typeof(T)), "", changes);
        return changes;
    };

    private static void MendRecord(JsonObject stored, BaseSaveInfo defaults, string path, List<string> changes)
    {
        // The loop runs over the type's fields, not the JSON entries, which is why entries can be
        // removed or replaced inside it.
        foreach (var field in defaults.GetType().GetFields(PublicFields))
        {
            // A missing or null field is passed over without a message and left to the merge.
            if (!stored.TryGetPropertyValue(field.Name, out var node) || node == null) continue;
            var original = node;
            var range = field.GetCustomAttribute<StoredRangeAttribute>();
            // The range counts on int fields only. PlayerInfo.Level has the range 0 to
            // int.MaxValue, so a stored -3 becomes 0.
            var outcome = range != null && field.FieldType == typeof(int)
                ? MendWhole(ref node, range.Min, range.Max, field.GetValue(defaults), path + field.Name, changes)
                : MendValue(ref node, field.FieldType, field.GetValue(defaults), path + field.Name, changes);
            switch (outcome)
            {
                case Outcome.Dropped:
                    stored.Remove(field.Name);
                    break;
                // A plain list is mended in place and comes back as the same node, which already
                // sits in this record; only a new node has to be assigned.
                case Outcome.Mended or Outcome.Defaulted when !ReferenceEquals(node, original):
                    stored[field.Name] = node;
                    break;
            }
        }
    }

    /// <summary>
    /// A field type matched by no branch is reported as Fine and its value stays as stored.
    /// </summary>
    private static Outcome MendValue(ref JsonNode node, Type type, object? fallback, string name, List<string> changes)
    {
        if (type == typeof(int)) return MendWhole(ref node, int.MinValue, int.MaxValue, fallback, name, changes);
        if (type == typeof(long)) return MendWhole(ref node, long.MinValue, long.MaxValue, fallback, name, changes);
        if (type == typeof(float)) return MendReal(ref node, float.MaxValue, name, changes);
        if (type == typeof(double)) return MendReal(ref node, double.MaxValue, name, changes);
        if (type == typeof(bool))
        {
            if (node.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return Outcome.Fine;
            var value = fallback is true;
            changes.Add($"{name} {Shown(node)} is not true or false; using {Shown(value)}");
            node = JsonValue.Create(value);
            return Outcome.Defaulted;
        }
        if (type == typeof(string))
            return node.GetValueKind() == JsonValueKind.String ? Outcome.Fine : Dropped(node, "is not text", name, changes);
        if (typeof(BaseSaveInfo).IsAssignableFrom(type))
        {
            if (node is not JsonObject record) return Dropped(node, "is not a record", name, changes);
            // The parent's default for this field serves as the source of defaults, or a fresh
            // record where that is null. Repairs happen inside the record, so the result is Fine
            // even when messages were added.
            MendRecord(record, fallback as BaseSaveInfo ?? Defaulted(type), name + ".", changes);
            return Outcome.Fine;
        }
        if (ElementType(type) is { } element)
        {
            if (node is not JsonArray list) return Dropped(node, "is not a list", name, changes);
            return typeof(BaseSaveInfo).IsAssignableFrom(element)
                ? MendRecordList(list, fallback as IList, element, name, changes)
                : MendPlainList(list, element, name, changes);
        }
        // Counters are also mended in place, hence the fall through to Fine.
        if (type == typeof(Dictionary<string, int>))
        {
            if (node is not JsonObject map) return Dropped(node, "is not a map", name, changes);
            MendCounters(map, name, changes);
        }
        return Outcome.Fine;
    }

    /// <summary>
    /// Each record is mended against the default entry at its own index, or a fresh one past the
    /// end. PlayerInfo defaults to one world, so WorldInfos[0] uses that world and WorldInfos[1] a
    /// new WorldInfo.
    /// </summary>
    private static Outcome MendRecordList(JsonArray list, IList? defaults, Type element, string name, List<string> changes)
    {
        for (var k = 0; k < list.Count; k++)
        {
            var entry = list[k];
            if (entry is JsonObject record)
            {
                var fallback = defaults != null && k < defaults.Count ? defaults[k] as BaseSaveInfo : null;
                MendRecord(record, fallback ?? Defaulted(element), $"{name}[{k}].", changes);
            }
            else if (entry != null)
            {
                // The merge keeps the default entry in place of an empty one.
                changes.Add($"{name}[{k}] {Shown(entry)} is not a record; using the default");
                // Set to null instead of removed, so later entries keep their index;
                // CurrentWorldId refers to worlds by position.
                list[k] = null;
            }
        }
        return Outcome.Fine;
    }

    /// <summary>A list of plain values is mended entry by entry, but one entry of the wrong kind makes the whole list doubtful: it takes its default.</summary>
    private static Outcome MendPlainList(JsonArray list, Type element, string name, List<string> changes)
    {
        var fallback = element.IsValueType ? Activator.CreateInstance(element) : null;
        // Messages are held back until the whole list passes, so a dropped list reports one line
        // and not repairs that no longer matter.
        var mine = new List<string>();
        var outcome = Outcome.Fine;
        for (var k = 0; k < list.Count; k++)
        {
            if (list[k] is not { } entry) return Dropped(list, "holds an empty entry", name, changes);
            var mended = entry;
            var result = MendValue(ref mended, element, fallback, $"{name}[{k}]", mine);
            // In a list of int holding 1, "2" and true, "2" is mended to 2, then true drops the
            // whole list. The entry already rewritten does no harm, as the field is removed.
            if (result is Outcome.Defaulted or Outcome.Dropped) return Dropped(list, $"holds {Shown(entry)}, which is no value of its kind", name, changes);
            if (result == Outcome.Mended)
            {
                list[k] = mended;
                outcome = Outcome.Mended;
            }
        }
        changes.AddRange(mine);
        return outcome;
    }

    private static void MendCounters(JsonObject map, string name, List<string> changes)
    {
        // The keys are copied first because the loop changes the map it walks.
        foreach (var key in map.Select(p => p.Key).ToList())
        {
            if (map[key] is not { } entry) continue;
            var mended = entry;
            switch (MendWhole(ref mended, int.MinValue, int.MaxValue, 0, $"{name}[\"{key}\"]", changes))
            {
                case Outcome.Mended:
                    map[key] = mended;
                    break;
                case Outcome.Defaulted:
                    // Removal has the same effect as the reported 0: PlayerModel.GetEventNum
                    // starts an unknown name at 0.
                    map.Remove(key);
                    break;
            }
        }
    }

    /// <summary>
    /// Tries an exact long first, then a double for forms such as 5.0 or 1e3. A value out of range
    /// is clamped, so 3000000000 in an int field becomes 2147483647; one with a fraction, or no
    /// number at all, takes the fallback.
    /// </summary>
    private static Outcome MendWhole(ref JsonNode node, long min, long max, object? fallback, string name, List<string> changes)
    {
        // Whole numbers are read exactly first: a date stamp has more digits than a double keeps.
        if (ReadExactWhole(node) is { } exact)
        {
            var clamped = Math.Clamp(exact, min, max);
            if (clamped == exact && node.GetValueKind() == JsonValueKind.Number) return Outcome.Fine;
            changes.Add(clamped != exact
                ? $"{name} {Shown(node)} is outside {Shown(min)} to {Shown(max)}; using {Shown(clamped)}"
                : $"{name} {Shown(node)} is read as the number {Shown(clamped)}");
            node = JsonValue.Create(clamped);
            return Outcome.Mended;
        }
        var number = ReadNumber(node);
        // Infinity passes this test on purpose and is clamped below to min or max; NaN takes the
        // fallback.
        if (number is not { } value || double.IsNaN(value) || Math.Floor(value) != value && !double.IsInfinity(value))
        {
            // The fallback arrives as a boxed int or long, or null; Convert accepts each, where a
            // direct unboxing cast would fail on an int.
            var instead = Convert.ToInt64(fallback ?? 0, CultureInfo.InvariantCulture);
            changes.Add($"{name} {Shown(node)} is not a whole number; using {Shown(instead)}");
            node = JsonValue.Create(instead);
            return Outcome.Defaulted;
        }
        // The limits are compared before the cast, because casting a double beyond long's range
        // gives no dependable number.
        var whole = value <= min ? min : value >= max ? max : (long)value;
        // A stored 5.0 equals 5 but is not plain digits, so it is rewritten as 5 for an integer
        // reader.
        if (node.GetValueKind() == JsonValueKind.Number && whole == value && IsPlainWhole(node)) return Outcome.Fine;
        changes.Add(whole != value
            ? $"{name} {Shown(node)} is outside {Shown(min)} to {Shown(max)}; using {Shown(whole)}"
            : $"{name} {Shown(node)} is read as the number {Shown(whole)}");
        node = JsonValue.Create(whole);
        return Outcome.Mended;
    }

    /// <summary>
    /// Takes no fallback: anything unreadable becomes 0. Text "Infinity" also ends as 0 here, while
    /// MendWhole clamps it. A finite 1e39 in a float field is cut to float.MaxValue.
    /// </summary>
    private static Outcome MendReal(ref JsonNode node, double max, string name, List<string> changes)
    {
        if (ReadNumber(node) is not { } value || !double.IsFinite(value))
        {
            // Money that is no finite number becomes none, not the gift of a first start.
            changes.Add($"{name} {Shown(node)} is not a number; using 0");
            node = JsonValue.Create(0.0);
            return Outcome.Defaulted;
        }
        var kept = Math.Clamp(value, -max, max);
        if (node.GetValueKind() == JsonValueKind.Number && kept == value) return Outcome.Fine;
        changes.Add(kept != value
            ? $"{name} {Shown(node)} is beyond the largest amount; using {Shown(kept)}"
            : $"{name} {Shown(node)} is read as the number {Shown(kept)}");
        node = JsonValue.Create(kept);
        return Outcome.Mended;
    }

    /// <summary>
    /// A decimal point or exponent makes this false, even when the value itself is whole.
    /// </summary>
    private static bool IsPlainWhole(JsonNode node) => node.ToJsonString().All(c => char.IsAsciiDigit(c) || c == '-');

    /// <summary>
    /// Keeps digits a double would lose: 9007199254740993 would turn into 9007199254740992. Text
    /// "1e3" gives null here and is left to ReadNumber, which reads 1000.
    /// </summary>
    private static long? ReadExactWhole(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.Number when node.AsValue().TryGetValue(out long whole) => whole,
        JsonValueKind.String when long.TryParse(node.GetValue<string>().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) => whole,
        _ => null,
    };

    /// <summary>A number, whether stored as one or as text ("100", "1e3", "Infinity"); null for anything else.</summary>
    private static double? ReadNumber(JsonNode node)
    {
        switch (node.GetValueKind())
        {
            case JsonValueKind.Number:
                return node.GetValue<double>();
            case JsonValueKind.String:
                var text = node.GetValue<string>().Trim();
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Only records the message; the node stays where it is until MendRecord removes the field.
    /// </summary>
    private static Outcome Dropped(JsonNode node, string why, string name, List<string> changes)
    {
        changes.Add($"{name} {Shown(node)} {why}; using the default");
        return Outcome.Dropped;
    }

    /// <summary>
    /// Recognises arrays and exactly List&lt;T&gt;; any other type, including a class derived from
    /// List&lt;T&gt;, gives null.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// The constructor alone is not enough: a new PlayerInfo has CurrentWorldId 0 until InitDefault
    /// sets it to 1. The type needs a public parameterless constructor.
    /// </summary>
    private static BaseSaveInfo Defaulted(Type type)
    {
        var record = (BaseSaveInfo)Activator.CreateInstance(type)!;
        record.InitDefault();
        return record;
    }

    private const int ShownLength = 40;

    /// <summary>
    /// Nodes are shown as JSON, so text keeps its quotes and "5" can be told from 5. Longer values
    /// are cut to 40 characters plus dots, which keeps a large dropped list from flooding a
    /// message.
    /// </summary>
    private static string Shown(object? value)
    {
        var text = value switch
        {
            JsonNode node => node.ToJsonString(),
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            null => "null",
            _ => value.ToString() ?? "",
        };
        return text.Length <= ShownLength ? text : text[..ShownLength] + "...";
    }
}
