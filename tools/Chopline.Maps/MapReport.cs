using Chopline.Game;

namespace Chopline.Maps;

/// <summary>The figures a map's design is judged by: its length, its items, its iron per battle, its safes and its gates.</summary>
internal sealed class MapReport
{
    public MapReport(MapData map, UpgradePower power)
    {
        Map = map;
        Counts = Enum.GetValues<MapItemKind>()
            .Select(k => (Kind: k, Count: map.OfKind(k).Count()))
            .Where(c => c.Count > 0)
            .ToList();
        Battles = BattlesOf(map);
        Gates = Enum.GetValues<DoorType>().Select(s => (s, GateSums.Of(map, s))).ToList();
        Safes = map.OfKind(MapItemKind.SafeCube).OrderBy(e => e.Z).ThenBy(e => e.X).Select(s => SafeOf(map, s, power)).ToList();
    }

    public MapData Map { get; }

    public IReadOnlyList<(MapItemKind Kind, int Count)> Counts { get; }

    public IReadOnlyList<Battle> Battles { get; }

    public IReadOnlyList<(DoorType Stat, GateSums Sums)> Gates { get; }

    public IReadOnlyList<Safe> Safes { get; }

    /// <summary>One visit to the block: the iron that can have flowed in by then and the rank it buys.</summary>
    public sealed record Battle(float Z, int Pieces, float Power, int Rank);

    /// <summary>A safe against the power of one axe there: the upgrade's, plus the Power gates before it at their worst and best.</summary>
    public sealed record Safe(MapEntry Entry, bool IsStop, float FreshWorst, float FreshBest, float TopBest)
    {
        public float HitPoints => Entry.Float("Value");

        /// <summary>Axe hits to open it at a power; 0 when that power cannot open it.</summary>
        public static int Hits(float hitPoints, float power) => power <= 0f ? 0 : (int)MathF.Ceiling(hitPoints / power);
    }

    private static List<Battle> BattlesOf(MapData map)
    {
        var block = map.CutBlock;
        var stops = new List<float> { block.Z };
        if (map.HasSecondBattle) stops.Add(block.Float("NextPoint"));
        var battles = new List<Battle>();
        foreach (var z in stops)
        {
            var pieces = map.OfKind(MapItemKind.IronCube).Where(c => c.Z < z).Sum(c => c.Int("MaxNum"));
            var power = pieces * MapRules.IronPerHit;
            battles.Add(new Battle(z, pieces, power, MapRules.RankThresholds.Count(t => power > t)));
        }
        return battles;
    }

    private static Safe SafeOf(MapData map, MapEntry safe, UpgradePower power)
    {
        var gates = GateSums.Of(map, DoorType.Power, safe.Z);
        return new Safe(safe, safe.Z > map.EndLine.Z, power.Fresh + gates.Worst, power.Fresh + gates.Best, power.Top + gates.Best);
    }
}
