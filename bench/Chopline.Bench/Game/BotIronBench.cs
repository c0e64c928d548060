using System.Globalization;
using Chopline.Game;

namespace Chopline.Bench;

/// <summary>
/// bot_iron_share: from a fresh save the bot plays maps 1 to 5 in order, as a new player meets them; for each
/// map, the power its cutting block collected over the power of all the map's iron. Several seeds, one
/// session each; the figure is the mean over the five maps of each map's mean share.
/// </summary>
internal static class BotIronBench
{
    public static void Run(BenchOptions options, Summary summary)
    {
        var seeds = options.Quick ? 3 : 8;
        Console.WriteLine($"== bot iron: maps 1 to 5 from a fresh save, {seeds} seeds");
        var byMap = new Dictionary<int, List<(float Share, int Rank)>>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            var plays = PlayMapsOnce(options, seed);
            if (plays == null)
            {
                summary.Skip("bot_iron_share", "a level did not end");
                return;
            }
            foreach (var play in plays)
            {
                if (!byMap.TryGetValue(play.Map, out var list)) byMap[play.Map] = list = new();
                list.Add((play.Share, play.Rank));
            }
        }
        foreach (var (map, list) in byMap.OrderBy(p => p.Key))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"map L{map}: iron share {list.Average(p => p.Share):P0} (lowest {list.Min(p => p.Share):P0}), block rank {string.Join(" ", list.Select(p => p.Rank))}"));
        summary.Add("bot_iron_share", byMap.Values.Average(l => l.Average(p => p.Share)));
    }

    /// <summary>One seed's session up to its first play of map 5 (a lost level is retried and counted again); null when a level got stuck.</summary>
    private static List<(int Map, float Share, int Rank)>? PlayMapsOnce(BenchOptions options, int seed)
    {
        var saveDir = Path.Combine(options.OutputDirectory, $"iron-save-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{seed.ToString(CultureInfo.InvariantCulture)}");
        if (Directory.Exists(saveDir)) Directory.Delete(saveDir, recursive: true);
        using var session = new GameSession(saveDir, seed);
        if (!session.Boot()) return null;
        var plays = new List<(int, float, int)>();
        for (var guard = 0; guard < 20; guard++)
        {
            var map = GameContral.MapNumberFor(-1, DataContral.playerData.Level);
            CutBlock? block = null;
            float power = 0;
            var rank = 0;
            var battleRanks = new List<int>();
            var inBattle = false;
            var stats = session.PlayLevel(guard, measureHeap: false, _ =>
            {
                // The next level's block appears on the last frame; only this level's counts.
                var b = GameContral.Inst?.cutBlock;
                if (b == null || (block != null && b != block)) return;
                block = b;
                power = b.Power;
                rank = b.Rank;
                if (AutoPlayer.BattleInControl && !inBattle) battleRanks.Add(b.Rank);
                inBattle = AutoPlayer.BattleInControl;
            });
            if (stats == null) return null;
            var capacity = MapLoader.Load(map).IronCapacity;
            plays.Add((map, capacity > 0 ? power / capacity : 0f, rank));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed} map L{map}: {power:F0} of {capacity:F0} power ({power / capacity:P0}), rank {rank} at the end, {string.Join(" then ", battleRanks)} at the battles, {(stats.Won ? "won" : "lost")}"));
            if (map == 5 && stats.Won) break;
        }
        return plays;
    }
}
