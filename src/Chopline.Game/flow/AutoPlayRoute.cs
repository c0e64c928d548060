using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Where the bot steers, judged from the level map: the point across the band that keeps clear of every
/// hazard in view (gates that take, walls, bombs, rebound doors) and lies nearest to the next item that
/// pays (gates that add, extra hands, money, iron with pieces left, safes its axes can break before it
/// reaches them). The map is turned into a z-sorted table once per level and tied to the built objects,
/// so a frame looks only at the items in view and allocates nothing.
/// </summary>
public static class AutoPlayRoute
{
    private const float LookAhead = 14f;
    private const float PassedBy = 1.5f;
    private const float NearAhead = 5f;
    private const float Band = 2.4f;
    private const float Step = 0.1f;

    /// <summary>An iron cube closer than this is reached before another axe lands on it.</summary>
    private const float IronTooClose = 0.5f;

    /// <summary>The runner's half-width plus room to spare.</summary>
    private const float Clearance = 0.75f;

    /// <summary>Safes stronger than this are the end-of-track stops, not something to shoot open on the way.</summary>
    private const float BreakableSafe = 1000f;

    private static RouteItem[] s_Items = [];

    /// <summary>This frame's score of each item in view, by table index.</summary>
    private static int[] s_Scores = [];
    private static float[] s_RangeZ = [];
    private static float[] s_RangeValue = [];
    private static bool s_Bound;
    private static int s_First;
    private static List<SafeCube>? s_Stops;

    /// <summary>One map entry as the bot sees it: its fixed figures, and once the level is built, its object.</summary>
    private struct RouteItem
    {
        public MapItemKind Kind;
        public float Z;
        public float X;
        public float HalfWidth;
        public float Value;

        /// <summary>+1 for an item that pays, -1 for a hazard, 0 for neither; safes and iron are judged live.</summary>
        public int FixedScore;

        public Transform? Live;
        public IronCube? Cube;
    }

    /// <summary>The map being played; set by the level controller when it builds the level.</summary>
    public static void Use(MapData? map)
    {
        s_Stops = null;
        s_Bound = false;
        s_First = 0;
        if (map == null)
        {
            s_Items = [];
            s_Scores = [];
            s_RangeZ = [];
            s_RangeValue = [];
            return;
        }
        var entries = map.Entries;
        var items = new RouteItem[entries.Count];
        for (var i = 0; i < entries.Count; i++) items[i] = ToItem(entries[i]);
        // A stable sort keeps file order among items at one z, which binding to the built objects relies on.
        s_Items = items.Select((item, index) => (item, index)).OrderBy(p => p.item.Z).ThenBy(p => p.index).Select(p => p.item).ToArray();
        s_Scores = new int[s_Items.Length];
        var ranges = s_Items.Where(i => i.Kind == MapItemKind.MoveRange).ToArray();
        s_RangeZ = ranges.Select(r => r.Z).ToArray();
        s_RangeValue = ranges.Select(r => r.Value).ToArray();
    }

    public static float TargetX(Vector3 player)
    {
        if (s_Items.Length == 0) return 0f;
        if (!s_Bound) Bind();
        if (RunPlayer.Inst is { IsWin: true } && ClosedStopX(player) is { } stop) return stop;
        var (first, end) = Window(player.Z);
        var scores = s_Scores;
        var goal = -1;
        for (var i = first; i < end; i++)
        {
            scores[i] = Score(i, player);
            if (goal < 0 && scores[i] > 0) goal = i;
        }
        var preferred = goal >= 0 ? LiveX(goal) : player.X;
        var (low, high) = ReachableSpan(player, first, end, BandAt(player.Z, player.Z));
        var best = Math.Clamp(player.X, -Band, Band);
        var bestCost = float.MaxValue;
        for (var x = low; x <= high + 1e-3f; x += Step)
        {
            var cost = MathF.Abs(x - preferred) + 0.2f * MathF.Abs(x - player.X);
            for (var i = first; i < end; i++)
            {
                if (scores[i] >= 0) continue;
                if (MathF.Abs(x - LiveX(i)) < s_Items[i].HalfWidth + Clearance) cost += 100f;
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
    /// The items in view, [first, end) of the table: from those the runner has just passed to the look-ahead.
    /// The start moves with the runner, also back when a rebound door throws it back.
    /// </summary>
    private static (int First, int End) Window(float z)
    {
        var items = s_Items;
        var from = z - PassedBy;
        while (s_First < items.Length && items[s_First].Z < from) s_First++;
        while (s_First > 0 && items[s_First - 1].Z >= from) s_First--;
        var end = s_First;
        while (end < items.Length && items[end].Z <= z + LookAhead) end++;
        return (s_First, end);
    }

    /// <summary>
    /// The stretch of the band the runner can still reach: a hazard close ahead walls off the side beyond
    /// it, so the runner never cuts across one on its way to something further on.
    /// </summary>
    private static (float Low, float High) ReachableSpan(Vector3 player, int first, int end, float band)
    {
        var low = -band;
        var high = band;
        var items = s_Items;
        for (var i = first; i < end && items[i].Z <= player.Z + NearAhead; i++)
        {
            if (s_Scores[i] >= 0) continue;
            var x = LiveX(i);
            var reach = items[i].HalfWidth + Clearance;
            if (player.X <= x - reach) high = MathF.Min(high, x - reach);
            else if (player.X >= x + reach) low = MathF.Max(low, x + reach);
        }
        return low <= high ? (low, high) : (-band, band);
    }

    /// <summary>
    /// The half-width the runner may use at track z, seen from the runner at fromZ: the band it has now,
    /// or the last narrowing or widening it will pass on the way.
    /// </summary>
    private static float BandAt(float fromZ, float z)
    {
        var band = RunPlayer.Inst is { } p && p.m_MaxXPosition > 0f ? p.m_MaxXPosition : Band;
        for (var i = 0; i < s_RangeZ.Length; i++)
            if (s_RangeZ[i] > fromZ && s_RangeZ[i] <= z) band = s_RangeValue[i];
        return MathF.Min(band, Band);
    }

    private static int Score(int index, Vector3 player)
    {
        ref readonly var item = ref s_Items[index];
        if (item.FixedScore > 0 && item.Live != null && !item.Live.GameObject.ActiveInHierarchy) return 0;
        return item.Kind switch
        {
            MapItemKind.IronCube => IronLeft(item, player) ? 1 : 0,
            // A safe the band leaves no way past is met head on, so both hands' axes hit it.
            MapItemKind.SafeCube => item.Value >= BreakableSafe ? 0 : CanBreakInTime(item.Value) || NoWayPast(index, player) ? 1 : -1,
            _ => item.FixedScore,
        };
    }

    /// <summary>Iron is worth steering for while it has pieces left and an axe can still land before the runner does.</summary>
    private static bool IronLeft(in RouteItem item, Vector3 player)
    {
        if (item.Z <= player.Z + IronTooClose) return false;
        return item.Cube == null || item.Cube.Fragment is not { } pieces || pieces.RemainingNum > 0;
    }

    /// <summary>Whether the band at the item leaves no room to pass it on either side.</summary>
    private static bool NoWayPast(int index, Vector3 player)
    {
        ref readonly var item = ref s_Items[index];
        var band = BandAt(player.Z, item.Z);
        var reach = item.HalfWidth + Clearance;
        return item.X - reach < -band && item.X + reach > band;
    }

    /// <summary>Whether the axes thrown while the runner closes in on the safe add up to its strength.</summary>
    private static bool CanBreakInTime(float strength)
    {
        var player = RunPlayer.Inst;
        if (player == null || player.Hands.Count == 0) return false;
        var hand = player.Hands[0];
        var hands = player.IsDoubleHand ? 2 : 1;
        var window = MathF.Min(hand.AttLength, LookAhead) / Const.PlayerMoveSpeed;
        var throws = MathF.Floor(window / MathF.Max(hand.OnceAttTime, 0.05f)) * hands;
        return throws * hand.OncePower >= strength * 1.1f;
    }

    /// <summary>
    /// Past the end line only a closed safe ends the run. Strong axes can break open the stop in the
    /// runner's line, and the gap it leaves leads nowhere: the bot then heads for the nearest one still closed.
    /// Null while the stop ahead is closed, so the run is met as before.
    /// </summary>
    /// <summary>Finds the level's safes while it is built, so the bot's first look for one mid-level builds no list.</summary>
    public static void FindStops(Transform? map) => s_Stops = map?.GetComponentsInChildren<SafeCube>(includeInactive: true);

    private static float? ClosedStopX(Vector3 player)
    {
        s_Stops ??= GameContral.Inst?.Map?.GetComponentsInChildren<SafeCube>(includeInactive: true);
        if (s_Stops == null) return null;
        SafeCube? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < s_Stops.Count; i++)
        {
            var safe = s_Stops[i];
            if (safe.IsDestroyed || !safe.GameObject.ActiveInHierarchy || safe.Value < BreakableSafe || safe.IsOpen) continue;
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

    /// <summary>Where the item stands across the track now: a sweeping item is where its sweep has taken it.</summary>
    private static float LiveX(int index)
    {
        ref readonly var item = ref s_Items[index];
        return item.Live is { IsDestroyed: false } live ? live.Position.X : item.X;
    }

    /// <summary>
    /// Ties each item to the object built for it: the builder puts one child under the map root per entry,
    /// in file order, at the entry's place. Items without an object (a kind with no builder) stay on their map figures.
    /// </summary>
    private static void Bind()
    {
        var root = GameContral.Inst?.Map;
        if (root == null) return;
        s_Bound = true;
        var children = root.ChildCount;
        var next = 0;
        for (var i = 0; i < s_Items.Length; i++)
        {
            ref var item = ref s_Items[i];
            for (var c = next; c < children; c++)
            {
                var child = root.GetChild(c);
                var at = child.LocalPosition;
                if (MathF.Abs(at.Z - item.Z) > 1e-3f || (MathF.Abs(at.X - item.X) > 1e-3f && !IsSweeping(child))) continue;
                item.Live = child;
                item.Cube = child.GameObject.GetComponent<IronCube>();
                next = c + 1;
                break;
            }
        }
    }

    private static bool IsSweeping(Transform t) => t.GameObject.GetComponent<MoveItem>() is { IsMove: true };

    private static RouteItem ToItem(MapEntry e) => new()
    {
        Kind = e.Kind,
        Z = e.Z,
        X = e.X,
        HalfWidth = e.Kind switch
        {
            MapItemKind.ReboundDoor => 1.3f,
            MapItemKind.Door => 1.2f,
            _ => 0.9f,
        },
        Value = e.Kind is MapItemKind.Door or MapItemKind.SafeCube or MapItemKind.MoveRange ? e.Float("Value") : 0f,
        FixedScore = e.Kind switch
        {
            MapItemKind.Door => e.Float("Value") >= 0f ? 1 : -1,
            MapItemKind.DoubleHand or MapItemKind.Diamond or MapItemKind.IronCube or MapItemKind.RandomDoor => 1,
            MapItemKind.Wall or MapItemKind.Bomb or MapItemKind.ReboundDoor => -1,
            _ => 0,
        },
    };
}
