using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The track from z = start to z = end: a road of three lanes 8 m wide, the iron gutter along its left
/// edge at x = -4.3, kerbs, grass either side and scenery placed from a seed, so a map always looks the same.
/// </summary>
public static class GroundTemplates
{
    public const float Start = -12f;
    public const float HalfWidth = 4f;

    public static GameObject BuildGround(Transform? parent, float end)
    {
        var go = TrackParts.Node("Ground", parent);
        var length = end - Start;
        var mid = (Start + end) * 0.5f;
        var road = TrackParts.Box("Road", go.Transform, new Vector3(0f, -0.1f, mid), new Vector3(HalfWidth * 2f, 0.2f, length), TrackPalette.Track);
        // Everything that lands rests on it: cubes, chips, a battle's fallen.
        road.GameObject.AddComponent<BoxCollider>().IsGround = true;
        foreach (var x in new[] { -HalfWidth / 3f, HalfWidth / 3f })
            TrackParts.Box("Lane", go.Transform, new Vector3(x, 0.005f, mid), new Vector3(0.08f, 0.01f, length), TrackPalette.Lane);
        TrackParts.Box("Gutter", go.Transform, new Vector3(FlowWater.GutterX, -0.15f, mid), new Vector3(0.7f, 0.1f, length), TrackPalette.Gutter);
        TrackParts.Box("GutterRim", go.Transform, new Vector3(FlowWater.GutterX - 0.42f, 0.05f, mid), new Vector3(0.14f, 0.3f, length), TrackPalette.Post);
        TrackParts.Box("KerbR", go.Transform, new Vector3(HalfWidth + 0.1f, 0.05f, mid), new Vector3(0.2f, 0.3f, length), TrackPalette.Post);
        TrackParts.Box("Grass", go.Transform, new Vector3(0f, -0.35f, mid), new Vector3(80f, 0.2f, length + 60f), TrackPalette.Grass);
        MarkStatic(go);
        // The arrows scroll their texture through a material of their own, so they stay out of the merge.
        var arrows = FloorTemplates.BuildArrowStrip(go.Transform, 8f);
        arrows.Transform.LocalPosition = new Vector3(0f, 0.012f, 5f);
        return go;
    }

    public static GameObject BuildScenery(Transform? parent, float end, int seed)
    {
        var go = TrackParts.Node("Scenery", parent);
        var random = new Random(seed);
        float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
        for (var z = Start; z < end + 20f; z += Range(3f, 6f))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * Range(6.5f, 16f);
                if (random.NextDouble() < 0.7) Tree(go.Transform, new Vector3(x, -0.25f, z + Range(-1f, 1f)), Range(0.8f, 1.5f));
                else Rock(go.Transform, new Vector3(x, -0.25f, z), Range(0.5f, 1.3f), Range(0f, 90f));
            }
        }
        MarkStatic(go);
        return go;
    }

    // The ground and scenery never move once built, so the drawing side may merge them.
    private static void MarkStatic(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true)) renderer.IsStatic = true;
    }

    private static void Tree(Transform parent, Vector3 pos, float size)
    {
        var tree = TrackParts.Node("Tree", parent, pos);
        TrackParts.Shape(PrimitiveType.Cylinder, "Trunk", tree.Transform, new Vector3(0f, 0.8f * size, 0f), new Vector3(0.3f, 0.8f, 0.3f) * size, TrackPalette.Trunk);
        TrackParts.Shape(PrimitiveType.Cone, "Crown", tree.Transform, new Vector3(0f, 2.4f * size, 0f), new Vector3(1.8f, 2.4f, 1.8f) * size, TrackPalette.Leaves);
    }

    private static void Rock(Transform parent, Vector3 pos, float size, float turn)
    {
        var rock = TrackParts.Shape(PrimitiveType.Sphere, "Rock", parent, pos + new Vector3(0f, 0.2f * size, 0f), new Vector3(1.2f, 0.7f, 1f) * size, TrackPalette.Rock);
        rock.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
    }
}
