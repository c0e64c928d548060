/*
 * Builds the arrow for each bow rank and the two aim markers, and supplies the resource paths they
 * are registered under. An arrow's root holds the physics and the launcher component, while the
 * visible parts hang from a child that can shake without moving the collider. Length, thickness,
 * head and feathers all derive from the rank, which must be a valid index into
 * BattleKit.Fletching.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The arrows of the four bows and the aim markers. An arrow is a thin dynamic body with continuous
/// collision along +z, tagged "arrow", its visible parts under the "Shaft" child that shakes when it sticks.
/// </summary>
public static class ArrowTemplate
{
    public const string PathPrefix = "Battle/Arrow_";
    public const string MarkerPath = "Battle/AimMarker";
    public const string OldMarkerPath = "Battle/OldAimMarker";

    /// <summary>
    /// Ranks 0 to 3 give 0.8, 0.92, 1.04 and 1.16; stick, collider, head and feathers all follow
    /// this value.
    /// </summary>
    public static float Length(int rank) => 0.8f + 0.12f * rank;

    public static string Path(int rank) => PathPrefix + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static GameObject Build(Transform? parent, int rank)
    {
        var go = new GameObject("Arrow_" + rank, parent) { Tag = MainLauncherController.ArrowTag, Layer = BattleLayers.Arrow };
        var length = Length(rank);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.ContinuousCollision = true;
        // Keeps collisions from spinning the arrow, so its direction changes only when code turns
        // it.
        body.FreezeRotation = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.06f, 0.06f, length);

        var shaft = BattleKit.Node(MainLauncherController.ShaftName, go.Transform).Transform;
        BattleKit.Box("Stick", shaft, Vector3.Zero, new Vector3(0.03f + 0.005f * rank, 0.03f + 0.005f * rank, length), BattleKit.Shaft);
        // The cone points along its own y axis, so the quarter turn below aims it along +z, the
        // flight direction. Its scale grows by 15% per rank: rank 2 gets a factor of 1.3 and is
        // the first with a gold head.
        BattleKit.Shape(PrimitiveType.Cone, "Head", shaft, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.07f, 0.12f, 0.07f) * (1f + 0.15f * rank), rank >= 2 ? BattleKit.BowGold : BattleKit.Tip)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var feather = new Material(BattleKit.Fletching[rank], "Fletching");
        // Two thin crossed vanes near the tail; at rank 0 their centre is 0.336 behind the middle
        // of a stick whose end is at 0.4.
        BattleKit.Box("FletchV", shaft, new Vector3(0f, 0f, -length * 0.42f), new Vector3(0.01f, 0.1f, 0.16f), feather);
        BattleKit.Box("FletchH", shaft, new Vector3(0f, 0f, -length * 0.42f), new Vector3(0.1f, 0.01f, 0.16f), feather);
        // Added last, once the body, collider and shaft child are in place.
        go.AddComponent(new MainLauncherController { arrowType = arrowTypes.Arrow });
        return go;
    }

    public static GameObject BuildMarker(Transform? parent) => Marker("AimMarker", parent, BattleKit.Marker, 0.32f);

    public static GameObject BuildOldMarker(Transform? parent) => Marker("OldAimMarker", parent, BattleKit.OldMarker, 0.24f);

    private static GameObject Marker(string name, Transform? parent, Material material, float size)
    {
        var go = new GameObject(name, parent);
        BattleKit.Shape(PrimitiveType.Sphere, "Dot", go.Transform, Vector3.Zero, new Vector3(size), material);
        return go;
    }
}
