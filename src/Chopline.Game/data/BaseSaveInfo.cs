using System.Collections;
using System.Reflection;

namespace Chopline.Game;

/// <summary>
/// Base of every save record. A record loaded from the store is merged into a fresh defaulted copy with
/// <see cref="Fill"/>, so a newer build can add fields and defaults while old saves still load.
/// </summary>
public class BaseSaveInfo
{
    public virtual void InitDefault() => throw new NotImplementedException("BaseSaveInfo.InitDefault Not impl!");

    /// <summary>
    /// Resets this record to its defaults, then takes every field of the stored record by name: numbers,
    /// bools, strings and maps as stored; lists of plain values replaced whole when not empty; nested
    /// records and lists of records merged element by element, extra stored elements appended.
    /// A null stored value keeps the default, so a store that reads a missing field as null (lists,
    /// records, maps) keeps the new default while a missing number or bool reads as 0 or false.
    /// </summary>
    public void Fill(BaseSaveInfo? other)
    {
        InitDefault();
        if (other == null) return;
        var mine = GetType();
        foreach (var stored in other.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var target = mine.GetField(stored.Name, BindingFlags.Public | BindingFlags.Instance);
            if (target == null) continue;
            var value = stored.GetValue(other);
            if (value == null) continue;
            var current = target.GetValue(this);
            if (current is IList defaults && value is IList storedList)
            {
                if (storedList.Count == 0) continue;
                // Decided by the list's type, not its first element: a stored null in a list of records
                // keeps that element's default instead of replacing the whole list with a null in it.
                if (IsRecordList(target.FieldType)) MergeRecords(defaults, storedList);
                else if (target.FieldType.IsInstanceOfType(value)) target.SetValue(this, value);
            }
            else if (current is BaseSaveInfo nested)
            {
                if (value is BaseSaveInfo storedRecord) nested.Fill(storedRecord);
            }
            else if (target.FieldType.IsInstanceOfType(value))
            {
                target.SetValue(this, value);
            }
        }
    }

    private static bool IsRecordList(Type listType) =>
        listType.IsGenericType && typeof(BaseSaveInfo).IsAssignableFrom(listType.GetGenericArguments()[0]);

    private static void MergeRecords(IList defaults, IList stored)
    {
        for (var k = 0; k < stored.Count; k++)
        {
            if (stored[k] is not BaseSaveInfo element) continue;
            if (k < defaults.Count && defaults[k] is BaseSaveInfo existing)
            {
                existing.Fill(element);
            }
            else if (k >= defaults.Count && !defaults.IsFixedSize)
            {
                var fresh = (BaseSaveInfo)Activator.CreateInstance(element.GetType())!;
                fresh.Fill(element);
                defaults.Add(fresh);
            }
        }
    }
}
