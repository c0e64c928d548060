using System.Numerics;

namespace Chopline.Game;

/// <summary>
/// Where the bot steers: towards the next item ahead that pays (gates that add, extra hands, money, iron)
/// and away from what hurts (gates that take, walls, bombs, closed safes), judged from the level map.
/// </summary>
public static class AutoPlayRoute
{
    private const float LookAhead = 14f;
    private const float Dodge = 1.8f;
    private const float Band = 3.4f;

    private static MapData? s_Map;

    /// <summary>The map being played; set by the level controller when it builds the level.</summary>
    public static void Use(MapData? map) => s_Map = map;

    public static float TargetX(Vector3 player)
    {
        var map = s_Map;
        if (map == null) return 0f;
        MapEntry? next = null;
        foreach (var e in map.Entries)
        {
            if (e.Z <= player.Z + 1f || e.Z > player.Z + LookAhead || Score(e) == 0) continue;
            if (next == null || e.Z < next.Z) next = e;
        }
        if (next == null) return Math.Clamp(player.X, -Band, Band);
        if (Score(next) > 0) return Math.Clamp(next.X, -Band, Band);
        var away = player.X >= next.X ? next.X + Dodge : next.X - Dodge;
        if (MathF.Abs(away) > Band) away = player.X >= next.X ? next.X - Dodge : next.X + Dodge;
        return Math.Clamp(away, -Band, Band);
    }

    private static int Score(MapEntry e) => e.Kind switch
    {
        MapItemKind.Door => e.Float("Value") >= 0f ? 1 : -1,
        MapItemKind.DoubleHand or MapItemKind.Diamond or MapItemKind.IronCube or MapItemKind.RandomDoor => 1,
        MapItemKind.Wall or MapItemKind.Bomb or MapItemKind.SafeCube => -1,
        _ => 0,
    };
}
