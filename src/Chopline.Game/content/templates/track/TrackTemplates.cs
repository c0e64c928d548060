/*
 * Connects resource names to the methods that build track objects. Register creates the shared
 * materials, adds the track builders one by one, and then lets EffectTemplates and LevelBuilder
 * add their own entries. What is registered is a delegate taking only a parent, so sizes and
 * counts are fixed here by lambdas.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Registers every track item, obstacle, effect and tip template under "Track/" + name (effects and tips
/// under the names the pools ask for), and the five level maps at "Map/L1".."Map/L5".
/// </summary>
public static class TrackTemplates
{
    public const string Prefix = "Track/";

    public static void Register()
    {
        // Comes first because the builders read the palette's properties, which are null until
        // this call.
        TrackPalette.Create();
        Add("Door", p => GateTemplates.BuildDoor(p, 2));
        Add("RandomDoor", p => GateTemplates.BuildRandomDoor(p, 2));
        Add("DoubleHand", p => GateTemplates.BuildDoubleHand(p, 2));
        Add("Wall", WallTemplates.BuildWall);
        // The name alone cannot carry a multiplier, so the registered end wall is the x2 one;
        // other values need a direct call to BuildEndWall.
        Add("EndWall", p => WallTemplates.BuildEndWall(p, 2f));
        Add("EndBox", WallTemplates.BuildEndBox);
        Add("ConveyerBelt", p => FloorTemplates.BuildConveyerBelt(p, 6f, 1.5f));
        Add("Trampoline", FloorTemplates.BuildTrampoline);
        Add("MoveRange", p => FloorTemplates.BuildMoveRange(p, 2.5f));
        Add("End", FloorTemplates.BuildEndLine);
        Add("CutBlockEntry", FloorTemplates.BuildCutBlockEntry);
        Add("Plane", p => FloorTemplates.BuildArrowStrip(p, 8f));
        Add("Diamond", PickupTemplates.BuildDiamond);
        Add("MoneyBox", PickupTemplates.BuildMoneyBox);
        Add("Bomb", PickupTemplates.BuildBomb);
        Add("ReboundDoor", PickupTemplates.BuildReboundDoor);
        Add("Soldiers", p => CharacterTemplates.BuildSoldiers(p, 6));
        Add("ShieldMan", p => CharacterTemplates.BuildShieldMan(p, 3));
        Add("IronCube", p => ObstacleTemplates.BuildIronCube(p, 4));
        Add("SafeCube", ObstacleTemplates.BuildSafeCube);
        Add("Ground", p => GroundTemplates.BuildGround(p, 200f));
        Add("Scenery", p => GroundTemplates.BuildScenery(p, 200f, 1));
        EffectTemplates.Register();
        LevelBuilder.Register();
    }

    /// <summary>
    /// Joins prefix and name, so "Door" is registered as "Track/Door".
    /// </summary>
    private static void Add(string name, Func<Transform?, GameObject> build) => Resources.Register(Prefix + name, build);
}
