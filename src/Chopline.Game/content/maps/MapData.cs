namespace Chopline.Game;

/// <summary>A checked level map: its entries in file order and the figures its design is judged by.</summary>
public sealed class MapData
{
    public MapData(string fileName, IReadOnlyList<MapEntry> entries)
    {
        FileName = fileName;
        Entries = entries;
    }

    public string FileName { get; }

    public IReadOnlyList<MapEntry> Entries { get; }

    public MapEntry EndLine => Entries.First(e => e.Kind == MapItemKind.End);

    public MapEntry CutBlock => Entries.First(e => e.Kind == MapItemKind.CutBlock);

    /// <summary>True when the block's next point lies far enough ahead for a second battle.</summary>
    public bool HasSecondBattle => CutBlock.Float("NextPoint") - CutBlock.Z >= MapRules.MinNextDistance;

    /// <summary>Power the block would collect if every piece of every iron cube were knocked off.</summary>
    public float IronCapacity => OfKind(MapItemKind.IronCube).Sum(e => e.Int("MaxNum") * MapRules.IronPerHit);

    /// <summary>The highest block rank the map's iron can reach (rank r needs more than threshold r - 1).</summary>
    public int ReachableRank => MapRules.RankThresholds.Count(t => IronCapacity > t);

    public IEnumerable<MapEntry> OfKind(MapItemKind kind) => Entries.Where(e => e.Kind == kind);

    /// <summary>The runner's steering half-width at z: the last move-range item at or before z decides.</summary>
    public float BandAt(float z) =>
        OfKind(MapItemKind.MoveRange).Where(e => e.Z <= z).OrderBy(e => e.Z).Select(e => e.Float("Value"))
            .DefaultIfEmpty(MapRules.DefaultBand).Last();

    /// <summary>
    /// Seconds of running from the start to the end line at the standard speed, with belts run at their
    /// factor and trampoline flights at their own pace; battles are not counted.
    /// </summary>
    public float RunSeconds
    {
        get
        {
            var end = EndLine.Z;
            var seconds = end / MapRules.StandardSpeed;
            foreach (var belt in OfKind(MapItemKind.ConveyerBelt).Where(b => b.Z < end))
            {
                var length = Math.Min(belt.Float("Length"), end - belt.Z);
                seconds += length / (MapRules.StandardSpeed * belt.Float("Value")) - length / MapRules.StandardSpeed;
            }

            var jumps = OfKind(MapItemKind.Trampoline).Count(t => t.Z < end);
            return seconds + jumps * (MapRules.JumpSeconds - MapRules.JumpLength / MapRules.StandardSpeed);
        }
    }
}
