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
    private static List<SafeCube>? s_Stops;

    /// <summary>The map being played; set by the level controller when it builds the level.</summary>
    public static void Use(MapData? map)
    {
        s_Map = map;
        s_Stops = null;
    }

    public static float TargetX(Vector3 player)
    {
        var map = s_Map;
        if (map == null) return 0f;
        if (RunPlayer.Inst is { IsWin: true } && ClosedStopX(player) is { } stop) return stop;
        var entries = map.Entries;
        MapEntry? goal = null;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!InView(e, player) || Score(e) <= 0) continue;
            if (goal == null || e.Z < goal.Z) goal = e;
        }
        var preferred = goal?.X ?? player.X;
        var (low, high) = ReachableSpan(map, player, BandAt(map, player.Z, player.Z));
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
    private static (float Low, float High) ReachableSpan(MapData map, Vector3 player, float band)
    {
        var low = -band;
        var high = band;
        var entries = map.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (Score(e) >= 0 || e.Z < player.Z - PassedBy || e.Z > player.Z + NearAhead) continue;
            var reach = HalfWidth(e) + Clearance;
            if (player.X <= e.X - reach) high = MathF.Min(high, e.X - reach);
            else if (player.X >= e.X + reach) low = MathF.Max(low, e.X + reach);
        }
        return low <= high ? (low, high) : (-band, band);
    }

    /// <summary>
    /// The half-width the runner may use at track z, seen from the runner at fromZ: the band it has now,
    /// or the last narrowing or widening it will pass on the way.
    /// </summary>
    private static float BandAt(MapData map, float fromZ, float z)
    {
        var band = RunPlayer.Inst is { } p && p.m_MaxXPosition > 0f ? p.m_MaxXPosition : Band;
        var passedAt = float.MinValue;
        var entries = map.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != MapItemKind.MoveRange || e.Z <= fromZ || e.Z > z || e.Z < passedAt) continue;
            passedAt = e.Z;
            band = e.Float("Value");
        }
        return MathF.Min(band, Band);
    }

    /// <summary>Whether the band at the item leaves no room to pass it on either side.</summary>
    private static bool NoWayPast(MapEntry e)
    {
        var map = s_Map;
        if (map == null || RunPlayer.Inst is not { } player) return false;
        var band = BandAt(map, player.Transform.Position.Z, e.Z);
        var reach = HalfWidth(e) + Clearance;
        return e.X - reach < -band && e.X + reach > band;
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

    /// <summary>
    /// Past the end line only a closed safe ends the run. Strong axes can break open the stop in the
    /// runner's line, and the gap it leaves leads nowhere: the bot then heads for the nearest one still closed.
    /// Null while the stop ahead is closed, so the run is met as before.
    /// </summary>
    private static float? ClosedStopX(Vector3 player)
    {
        s_Stops ??= GameContral.Inst?.Map?.GetComponentsInChildren<SafeCube>();
        if (s_Stops == null) return null;
        SafeCube? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < s_Stops.Count; i++)
        {
            var safe = s_Stops[i];
            if (safe.IsDestroyed || safe.Value < BreakableSafe || safe.IsOpen) continue;
            var at = safe.Transform.Position;
            if (at.Z < player.Z - PassedBy) continue;
            var distance = MathF.Abs(at.X - player.X);
            if (distance <= MapRules.SafeReach) return null;
            if (distance >= nearestDistance) continue;
            nearestDistance = distance;
            nearest = safe;
        }
        return nearest?.Transform.Position.X;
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
        // A safe the band leaves no way past is met head on, so both hands' axes hit it.
        MapItemKind.SafeCube => e.Float("Value") >= BreakableSafe ? 0 : CanBreakInTime(e) || NoWayPast(e) ? 1 : -1,
        MapItemKind.Wall or MapItemKind.Bomb or MapItemKind.ReboundDoor => -1,
        _ => 0,
    };
}
