using Chopline.Game;

namespace Chopline.Maps;

/// <summary>
/// What the gates of one stat can add up to. Gates within a metre of one another in z form a row, of
/// which a runner takes one at most; a row may also be passed by, so the best sum takes each row's
/// highest gain and the worst its deepest loss. Random gates count with their whole range.
/// </summary>
internal readonly record struct GateSums(float Best, float Worst, int Gates, int Planked)
{
    private const float RowGap = 1f;

    public static GateSums Of(MapData map, DoorType stat, float beforeZ = float.MaxValue)
    {
        var gates = map.Entries
            .Where(e => e.Kind is MapItemKind.Door or MapItemKind.RandomDoor && e.Stat == stat && e.Z < beforeZ)
            .OrderBy(e => e.Z)
            .ToList();
        float best = 0f, worst = 0f;
        var planked = gates.Count(g => g.Int("CurrentValue") > 0);
        for (var i = 0; i < gates.Count;)
        {
            var rowZ = gates[i].Z;
            float high = 0f, low = 0f;
            for (; i < gates.Count && gates[i].Z - rowZ < RowGap; i++)
            {
                var (min, max) = Range(gates[i]);
                high = MathF.Max(high, max);
                low = MathF.Min(low, min);
            }
            best += high;
            worst += low;
        }
        return new GateSums(best, worst, gates.Count, planked);
    }

    /// <summary>A gate applies its value cut toward zero; a random gate draws from MinNum to MaxNum - 1.</summary>
    private static (float Min, float Max) Range(MapEntry gate)
    {
        if (gate.Kind == MapItemKind.RandomDoor) return (gate.Int("MinNum"), Math.Max(gate.Int("MinNum"), gate.Int("MaxNum") - 1));
        var v = MathF.Truncate(gate.Float("Value"));
        return (v, v);
    }
}
