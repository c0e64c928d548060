using System.Numerics;

namespace Chopline.Game;

/// <summary>
/// Where the bot steers, judged from the level map: the point across the band that keeps clear of every
/// hazard in view (gates that take, walls, bombs, rebound doors) and lies nearest to the next item that
/// pays (gates that add, extra hands, money, iron, safes its axes can break before it reaches them).
/// </summary>
public static class AutoPlayRoute
{
    private const float LookAhead = 14f;
    private const float PassedBy = 1.5f;
    private const float NearAhead = 5f;
    private const float Band = 2.4f;
    private const float Step = 0.1f;

    /// <summary>The runner's half-width plus room to spare.</summary>
    private const float Clearance = 0.75f;

    /// <summary>Safes stronger than this are the end-of-track stops, not something to shoot open on the way.</summary>
    private const float BreakableSafe = 1000f;

    private static MapData? s_Map;

    /// <summary>The map being played; set by the level controller when it builds the level.</summary>
    public static void Use(MapData? map) => s_Map = map;

    public static float TargetX(Vector3 player)
    {
        var map = s_Map;
        if (map == null) return 0f;
        var entries = map.Entries;
        MapEntry? goal = null;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!InView(e, player) || Score(e) <= 0) continue;
            if (goal == null || e.Z < goal.Z) goal = e;
        }
        var preferred = goal?.X ?? player.X;
        var (low, high) = ReachableSpan(map, player);
        var best = Math.Clamp(player.X, -Band, Band);
        var bestCost = float.MaxValue;
        for (var x = low; x <= high + 1e-3f; x += Step)
        {
            var cost = MathF.Abs(x - preferred) + 0.2f * MathF.Abs(x - player.X);
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (!InView(e, player) || Score(e) >= 0) continue;
                if (MathF.Abs(x - e.X) < HalfWidth(e) + Clearance) cost += 100f;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
            }
        }
        return best;
    }

    /// <summary>
    /// The stretch of the band the runner can still reach: a hazard close ahead walls off the side beyond
    /// it, so the runner never cuts across one on its way to something further on.
    /// </summary>
    private static (float Low, float High) ReachableSpan(MapData map, Vector3 player)
    {
        var low = -Band;
        var high = Band;
        var entries = map.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (Score(e) >= 0 || e.Z < player.Z - PassedBy || e.Z > player.Z + NearAhead) continue;
            var reach = HalfWidth(e) + Clearance;
            if (player.X <= e.X - reach) high = MathF.Min(high, e.X - reach);
            else if (player.X >= e.X + reach) low = MathF.Max(low, e.X + reach);
        }
        return low <= high ? (low, high) : (-Band, Band);
    }

    /// <summary>Whether the axes thrown while the runner closes in on the safe add up to its strength.</summary>
    private static bool CanBreakInTime(MapEntry safe)
    {
        var player = RunPlayer.Inst;
        if (player == null || player.Hands.Count == 0) return false;
        var hand = player.Hands[0];
        var hands = player.IsDoubleHand ? 2 : 1;
        var window = MathF.Min(hand.AttLength, LookAhead) / Const.PlayerMoveSpeed;
        var throws = MathF.Floor(window / MathF.Max(hand.OnceAttTime, 0.05f)) * hands;
        return throws * hand.OncePower >= safe.Float("Value") * 1.1f;
    }

    // An item stays in view until the runner is clear of it, so a dodge is held all the way past.
    private static bool InView(MapEntry e, Vector3 player) => e.Z >= player.Z - PassedBy && e.Z <= player.Z + LookAhead;

    private static float HalfWidth(MapEntry e) => e.Kind switch
    {
        MapItemKind.ReboundDoor => 1.3f,
        MapItemKind.Door => 1.2f,
        _ => 0.9f,
    };

    private static int Score(MapEntry e) => e.Kind switch
    {
        MapItemKind.Door => e.Float("Value") >= 0f ? 1 : -1,
        MapItemKind.DoubleHand or MapItemKind.Diamond or MapItemKind.IronCube or MapItemKind.RandomDoor => 1,
        MapItemKind.SafeCube => e.Float("Value") >= BreakableSafe ? 0 : CanBreakInTime(e) ? 1 : -1,
        MapItemKind.Wall or MapItemKind.Bomb or MapItemKind.ReboundDoor => -1,
        _ => 0,
    };
}
