/*
 * Fills the table that LevelBuilder consults to turn a map entry into an object. Each factory
 * reads the entry's fields, has a template build the object under the map root, and may pass it
 * through Gate, Valued or Sweep. Those helpers set fields on a component and return the same
 * object, so they can be nested. Placement is left to LevelBuilder, which sets the position after
 * the factory returns.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The factories for the map entries whose objects are track items and obstacles.</summary>
internal static class TrackFactories
{
    public static void AddTo(Dictionary<MapItemKind, EntryFactory> factories)
    {
        factories[MapItemKind.Door] = (e, map) => Sweep(e, Gate(e, GateTemplates.BuildDoor(map, e.Int("CurrentValue"))));
        // The range is set here because Gate gives a random door its stat but no fixed Value.
        factories[MapItemKind.RandomDoor] = (e, map) =>
        {
            var go = GateTemplates.BuildRandomDoor(map, e.Int("CurrentValue"));
            var door = go.GetComponent<RandomDoor>()!;
            door.MinNum = e.Int("MinNum");
            door.MaxNum = e.Int("MaxNum");
            return Sweep(e, Gate(e, go));
        };
        factories[MapItemKind.DoubleHand] = (e, map) => GateTemplates.BuildDoubleHand(map, e.Int("CurrentValue"));
        factories[MapItemKind.Wall] = (_, map) => WallTemplates.BuildWall(map);
        // Multiple is read only for a wall; a box entry never uses it.
        factories[MapItemKind.EndWall] = (e, map) => e.Bool("IsBox") ? WallTemplates.BuildEndBox(map) : WallTemplates.BuildEndWall(map, e.Float("Multiple"));
        // LevelBuilder also adds Length to the entry's Z when sizing the ground: a belt of 20 at Z
        // 100 needs road to 120 before the run-out.
        factories[MapItemKind.ConveyerBelt] = (e, map) => FloorTemplates.BuildConveyerBelt(map, e.Float("Length"), e.Float("Value"));
        factories[MapItemKind.Trampoline] = (_, map) => FloorTemplates.BuildTrampoline(map);
        factories[MapItemKind.Bomb] = (e, map) => Sweep(e, PickupTemplates.BuildBomb(map));
        factories[MapItemKind.Soldiers] = (e, map) =>
        {
            var go = CharacterTemplates.BuildSoldiers(map, e.Int("Count"));
            var multiple = e.Float("Multiple");
            go.GetComponent<Soldiers>()!.Multiple = multiple;
            // RunPlayer gets the multiple while the level is being built, not when the runner
            // reaches the soldiers.
            RunPlayer.PrepareMultipleLine(multiple);
            return go;
        };
        factories[MapItemKind.ReboundDoor] = (_, map) => PickupTemplates.BuildReboundDoor(map);
        factories[MapItemKind.Diamond] = (e, map) => Valued(e, PickupTemplates.BuildDiamond(map));
        factories[MapItemKind.MoveRange] = (e, map) => FloorTemplates.BuildMoveRange(map, e.Float("Value"));
        factories[MapItemKind.End] = (_, map) => FloorTemplates.BuildEndLine(map);
        // Needs both a TriggerItem and a MoveItem on the built cube, since it goes through both
        // helpers.
        factories[MapItemKind.IronCube] = (e, map) => Sweep(e, Valued(e, ObstacleTemplates.BuildIronCube(map, e.Int("MaxNum"))));
        factories[MapItemKind.SafeCube] = (e, map) =>
        {
            var go = Valued(e, ObstacleTemplates.BuildSafeCube(map));
            go.GetComponent<SafeCube>()!.RewardNum = e.Int("RewardNum");
            return go;
        };
        factories[MapItemKind.ShieldMan] = (e, map) =>
        {
            var go = CharacterTemplates.BuildShieldMan(map, e.Int("MaxNum"));
            go.GetComponent<ShieldMan>()!.RewardNum = e.Int("RewardNum");
            return Sweep(e, go);
        };
    }

    private static GameObject Gate(MapEntry e, GameObject go)
    {
        // A template without the expected component fails on the next line, and LevelBuilder logs
        // that against the entry and carries on with the rest.
        var door = go.GetComponent<Door>()!;
        door.doorType = e.Stat;
        if (door is not RandomDoor) door.Value = e.Float("Value");
        return go;
    }

    private static GameObject Valued(MapEntry e, GameObject go)
    {
        go.GetComponent<TriggerItem>()!.Value = e.Float("Value");
        return go;
    }

    /// <summary>
    /// Reads all three movement fields even when IsMove is false.
    /// </summary>
    private static GameObject Sweep(MapEntry e, GameObject go)
    {
        var item = go.GetComponent<MoveItem>()!;
        item.IsMove = e.Bool("IsMove");
        item.MoveTime = e.Float("MoveTime");
        item.Delayed = e.Float("Delayed");
        return go;
    }
}
