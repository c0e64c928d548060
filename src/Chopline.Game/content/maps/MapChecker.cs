/*
 * Applies the rules that need more than one entry, working on a map whose lines have parsed
 * without fault. MapLoader.Parse hands it the same error list the parser used and calls Check only
 * while that list is empty. Check first settles that an end line and a cutting block exist,
 * because the finish and block rules measure from them. Faults are appended and checking goes on,
 * so one run reports the faults of every rule; the caller then throws if the list is not empty.
 */
using System.Globalization;

namespace Chopline.Game;

/// <summary>
/// The rules a map as a whole must keep so that the run it describes works: one end line and one
/// cutting block, a finish that stops the runner, iron that can reach the block, nothing out of reach.
/// </summary>
internal sealed class MapChecker
{
    /// <summary>A safe row this strong stays closed whatever the runner throws at it before arriving.</summary>
    public const float FinishSafeHp = 5000f;

    private static readonly MapItemKind[] FinishKinds = [MapItemKind.EndWall, MapItemKind.SafeCube];

    /// <summary>
    /// Kinds treated as spanning the band, so their x does not matter: CheckReach skips them, and
    /// CheckOverlaps lets them clash only with their own kind.
    /// </summary>
    private static readonly MapItemKind[] LineKinds =
    [
        MapItemKind.End, MapItemKind.MoveRange, MapItemKind.ConveyerBelt, MapItemKind.EndWall,
        MapItemKind.CutBlock, MapItemKind.CuttingHand, MapItemKind.Group,
    ];

    private readonly string m_File;
    /// <summary>
    /// Owned by the caller, which reads its count after Check returns.
    /// </summary>
    private readonly List<MapError> m_Errors;

    public MapChecker(string file, List<MapError> errors)
    {
        m_File = file;
        m_Errors = errors;
    }

    public void Check(MapData map)
    {
        var ends = map.OfKind(MapItemKind.End).ToList();
        var blocks = map.OfKind(MapItemKind.CutBlock).ToList();
        if (ends.Count == 0) FailMap("no end line (an End entry)");
        if (blocks.Count == 0) FailMap("no cutting block (a CutBlock entry)");
        // With no end line Skip(1) yields nothing, so ends[0] is not evaluated on an empty list.
        foreach (var extra in ends.Skip(1)) Fail(extra, null, $"a second end line; the first is entry {ends[0].Index}");
        foreach (var extra in blocks.Skip(1)) Fail(extra, null, $"a second cutting block; a map carries one, entry {blocks[0].Index}");
        // The calls below index both lists. Duplicates do not stop the check: the first in file
        // order is used.
        if (ends.Count == 0 || blocks.Count == 0) return;

        CheckFinish(map, ends[0].Z);
        CheckBlock(map, blocks[0], ends[0].Z);
        CheckReach(map);
        CheckCutting(map);
        CheckOverlaps(map);
        CheckReboundDoors(map);
    }

    /// <summary>
    /// A row of rebound doors (one z) must leave a way past that a runner thrown back from anywhere along
    /// the row reaches with one ordinary drag.
    /// </summary>
    private void CheckReboundDoors(MapData map)
    {
        // The key is z in half-metre steps, so doors at z 10.1 and 10.2 (20.2 and 20.4, both
        // rounded to 20) form one row.
        foreach (var row in map.OfKind(MapItemKind.ReboundDoor).GroupBy(d => MathF.Round(d.Z * 2f)))
        {
            var doors = row.ToList();
            var band = map.BandAt(doors[0].Z);
            // Widening each door by the runner's radius lets the runner be treated as a point.
            // Stretches are clipped to the band, and a door wholly outside it ends up with Low >=
            // High and is dropped.
            var blocked = doors.Select(d => (Low: Math.Max(-band, d.X - MapRules.ReboundDoorHalfWidth - MapRules.RunnerRadius),
                    High: Math.Min(band, d.X + MapRules.ReboundDoorHalfWidth + MapRules.RunnerRadius)))
                .Where(b => b.Low < b.High).OrderBy(b => b.Low).ToList();
            // Without this, the Max over blocked points below would throw on an empty sequence.
            if (blocked.Count == 0) continue;
            var gaps = new List<(float Low, float High)>();
            var from = -band;
            foreach (var (low, high) in blocked)
            {
                // Sweeps left to right: from is the right edge of what is blocked so far, and the
                // Max below keeps a stretch nested in a wider one from pulling it back.
                if (low - from >= MapRules.DoorGap) gaps.Add((from, low));
                from = Math.Max(from, high);
            }
            if (band - from >= MapRules.DoorGap) gaps.Add((from, band));
            var last = doors.OrderBy(d => d.Index).Last();
            if (gaps.Count == 0)
            {
                Fail(last, "x", $"the doors at z {Num(doors[0].Z)} leave no way past {Num(MapRules.DoorGap)} m wide for the runner");
                continue;
            }
            // The farthest point of a blocked stretch from the opening nearest to it, sampled every 5 cm.
            var worst = blocked.SelectMany(b => Enumerable.Range(0, (int)MathF.Ceiling((b.High - b.Low) / 0.05f) + 1)
                    .Select(k => MathF.Min(b.Low + k * 0.05f, b.High)))
                .Max(x => gaps.Min(g => x < g.Low ? g.Low - x : x > g.High ? x - g.High : 0f));
            // Openings narrower than DoorGap were not recorded, so the distance runs to the
            // nearest one the runner fits through.
            if (worst > MapRules.OrdinaryDrag)
                Fail(last, "x", $"a runner thrown back from the doors at z {Num(doors[0].Z)} must steer {Num(MathF.Round(worst, 2))} m to pass them; one ordinary drag is {Num(MapRules.OrdinaryDrag)}");
        }
    }

    /// <summary>
    /// Checks what follows the end line, then finds the nearest row of safes that surely stops the
    /// runner and rejects entries behind it.
    /// </summary>
    private void CheckFinish(MapData map, float end)
    {
        foreach (var e in map.Entries.Where(e => e.Z > end))
        {
            if (!FinishKinds.Contains(e.Kind))
                Fail(e, "z", $"lies beyond the end line at z {Num(end)}; only EndWall and SafeCube may follow it");
            else if (e.Z > end + MapRules.FinishZone)
                Fail(e, "z", $"lies more than {Num(MapRules.FinishZone)} beyond the end line at z {Num(end)}");
        }

        // One weak safe or one passable gap disqualifies a whole half-metre row. The smallest z of
        // the nearest closing row is kept, and NaN stands for no such row.
        var closing = map.OfKind(MapItemKind.SafeCube).Where(s => s.Z > end).GroupBy(s => MathF.Round(s.Z * 2f))
            .Where(row => row.All(s => s.Float("Value") >= FinishSafeHp) && Blocks(map, row.ToList()))
            .Select(row => row.Min(s => s.Z)).DefaultIfEmpty(float.NaN).Min();
        if (float.IsNaN(closing))
        {
            FailMap($"no row of safes after the end line closes the whole band with {Num(FinishSafeHp)} or more hit points each: the run would never finish");
            return;
        }

        foreach (var e in map.Entries.Where(e => e.Z > closing + MapRules.OverlapZ))
            Fail(e, "z", $"lies behind the closing safes at z {Num(closing)}; the runner stops there");
    }

    /// <summary>True when no x the runner can steer to at the row's z passes between or beside its safes.</summary>
    private static bool Blocks(MapData map, List<MapEntry> row)
    {
        // Sweeps from the left edge, with covered as the end of the closed stretch. For a band of
        // 2 and a reach of 1, safes at -1 and 1 close -2 to 2; moving the second to 1.5 leaves 0
        // to 0.5 open.
        var band = map.BandAt(row[0].Z);
        var covered = -band;
        foreach (var safe in row.OrderBy(s => s.X))
        {
            if (safe.X - MapRules.SafeReach > covered) return false;
            covered = Math.Max(covered, safe.X + MapRules.SafeReach);
        }

        return covered >= band;
    }

    private void CheckBlock(MapData map, MapEntry block, float end)
    {
        var z = block.Z;
        var next = block.Float("NextPoint");
        // The same test as MapData.HasSecondBattle, so the two must change together. An omitted
        // NextPoint equals z, giving a distance of 0 and no second station.
        var second = next - z >= MapRules.MinNextDistance;
        if (z + MapRules.BlockAhead > end) Fail(block, "z", $"the block must end before the end line at z {Num(end)}");
        if (next > z && !second)
            Fail(block, "NextPoint", $"{Num(next)} is less than {Num(MapRules.MinNextDistance)} ahead of the block: the runner would meet it still moving");
        if (second && next + MapRules.BlockAhead > end)
            Fail(block, "NextPoint", $"the moved block must end before the end line at z {Num(end)}");

        var stations = second ? new[] { z, next } : [z];
        // The block is excluded by reference, so a second CutBlock standing here is still
        // reported. The end line is left out because the distance checks above cover it.
        foreach (var e in map.Entries.Where(e => e != block && e.Kind != MapItemKind.End))
        {
            if (stations.Any(s => e.Z >= s - MapRules.BlockBehind && e.Z <= s + MapRules.BlockAhead))
                Fail(e, "z", "stands on the cutting block");
        }

        foreach (var cube in map.OfKind(MapItemKind.IronCube))
        {
            // Iron counts if it is met before the first station, or after the first battle and
            // before the second station.
            var before = cube.Z < z - MapRules.BlockBehind;
            var between = second && cube.Z >= z + MapRules.IronAfterBlock && cube.Z < next - MapRules.BlockBehind;
            if (!before && !between)
                Fail(cube, "z", $"its iron never reaches the cutting block (at z {Num(z)}" + (second ? $", then {Num(next)})" : ")"));
        }

        // The points a jump must not carry the runner past: the near edge of each station and the
        // end line.
        var entries = stations.Select(s => s - MapRules.BlockBehind).Append(end);
        foreach (var jump in map.OfKind(MapItemKind.Trampoline))
        {
            // The forbidden window starts just past the trampoline and runs to 1 m beyond the
            // landing point.
            if (entries.Any(s => s > jump.Z && s <= jump.Z + MapRules.JumpLength + 1f))
                Fail(jump, "z", $"its {Num(MapRules.JumpLength)} m jump flies over the cutting block or the end line");
        }
    }

    private void CheckReach(MapData map)
    {
        foreach (var e in map.Entries.Where(e => !LineKinds.Contains(e.Kind)))
        {
            var band = map.BandAt(e.Z);
            // The schema is asked first because Bool throws for a kind that has no IsMove field.
            var sweeps = MapSchema.FieldsOf(e.Kind).Any(f => f.Name == "IsMove") && e.Bool("IsMove");
            // A sweeping item ignores its x and swings between -1.5 and +1.5, so its extreme is
            // judged.
            var x = sweeps ? 1.5f : Math.Abs(e.X);
            // Safes must have their centre inside the band, while other items may stand up to 1 m
            // outside. With a band of 2, a wall at x 3 passes and a safe at x 2.1 fails.
            var reach = e.Kind == MapItemKind.SafeCube ? 0f : 1f;
            if (x > band + reach)
                Fail(e, sweeps ? "IsMove" : "x", $"out of the runner's reach: the band here is +-{Num(band)}");
        }
    }

    private void CheckCutting(MapData map)
    {
        // Only order along z matters: one hand before a group is enough, however far away. A map
        // with neither kind passes.
        var hands = map.OfKind(MapItemKind.CuttingHand).ToList();
        var groups = map.OfKind(MapItemKind.Group).ToList();
        foreach (var group in groups.Where(g => !hands.Any(h => h.Z < g.Z)))
            Fail(group, "z", "no CuttingHand before it: nothing can cut these cubes");
        foreach (var hand in hands.Where(h => !groups.Any(g => g.Z > h.Z)))
            Fail(hand, "z", "no Group after it: the hand has nothing to cut");
    }

    private void CheckOverlaps(MapData map)
    {
        // Sorting by z lets the inner loop stop at the first entry OverlapZ or more away, and
        // visits each close pair once.
        var entries = map.Entries.OrderBy(e => e.Z).ToList();
        for (var i = 0; i < entries.Count; i++)
        {
            for (var j = i + 1; j < entries.Count && entries[j].Z - entries[i].Z < MapRules.OverlapZ; j++)
            {
                var (a, b) = (entries[i], entries[j]);
                var aLine = LineKinds.Contains(a.Kind);
                // Two belts close in z clash, a belt and a door do not, and two ordinary items
                // clash only when their x values are also close.
                var clash = aLine || LineKinds.Contains(b.Kind)
                    ? a.Kind == b.Kind
                    : Math.Abs(a.X - b.X) < MapRules.OverlapX;
                // The sort lost the file order, so Index decides which entry is blamed: the one
                // written later.
                var later = a.Index > b.Index ? a : b;
                var earlier = later == a ? b : a;
                if (clash) Fail(later, null, $"stands on entry {earlier.Index} ({earlier.Kind}, line {earlier.Line})");
            }
        }
    }

    /// <summary>
    /// Keeps the decimal point the map file itself uses, whatever the machine's culture.
    /// </summary>
    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void Fail(MapEntry e, string? field, string problem) =>
        m_Errors.Add(new MapError(m_File, e.Line, e.Index, e.Kind.ToString(), field, problem));

    /// <summary>
    /// Index -1 makes MapError.ToString print the file name without a line or entry.
    /// </summary>
    private void FailMap(string problem) => m_Errors.Add(new MapError(m_File, 0, -1, null, null, problem));
}
