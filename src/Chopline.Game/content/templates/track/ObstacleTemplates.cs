/*
 * Builds the iron cube that is chopped away slab by slab, the safe with a money box inside, and
 * the blob of molten iron. Cube and safe keep their moving parts under a Model node, so a hit
 * animation can deform or rock it while the trigger and number label on the root stay still. The
 * blob has no trigger; its FlowWater component drives it, and EffectTemplates registers its
 * builder as IronWater.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The iron cube, the safe and the molten iron blob.</summary>
public static class ObstacleTemplates
{
    public const float CubeSize = 1.6f;

    /// <summary>An iron cube of pieces stacked as slabs, top slab first, so it is chopped from the top down.</summary>
    public static GameObject BuildIronCube(Transform? parent, int pieces)
    {
        var go = TrackParts.Node("IronCube", parent);
        go.Layer = TrackParts.MeltLayer;
        TrackParts.Trigger(go, new Vector3(CubeSize, CubeSize, CubeSize), new Vector3(0f, CubeSize * 0.5f, 0f));
        var model = TrackParts.Node("Model", go.Transform);
        // Lies outside Fragment, so it isn't counted as a piece. It is narrower than the slabs and
        // sits at the very bottom, within the last one to go.
        TrackParts.Box("Core", model.Transform, new Vector3(0f, 0.06f, 0f), new Vector3(CubeSize * 0.8f, 0.12f, CubeSize * 0.8f), TrackPalette.Molten);
        var fragment = TrackParts.Node("Fragment", model.Transform);
        var slab = CubeSize / Math.Max(1, pieces);
        for (var i = 0; i < pieces; i++)
        {
            // Index 0 is the top slab: with 4 pieces each is 0.4 high and the centres fall at 1.4,
            // 1.0, 0.6 and 0.2. Taking 0.04 off the height leaves visible seams.
            var y = CubeSize - slab * (i + 0.5f);
            TrackParts.Box("Piece" + i, fragment.Transform, new Vector3(0f, y, 0f), new Vector3(CubeSize, slab - 0.04f, CubeSize), TrackPalette.Iron);
        }
        fragment.AddComponent(new Fragment { MaxNum = pieces, CurrentValue = pieces });
        // The sine is 0 at both ends, so the cube returns to its normal scale; at n = 0.5 it is
        // 1.12 wide and 0.9 high. Model's origin is at ground level, so the squash keeps the base
        // on the road.
        TrackParts.HitAnimator(model, (t, n) => t.LocalScale = new Vector3(1f + 0.12f * MathF.Sin(n * MathF.PI), 1f - 0.1f * MathF.Sin(n * MathF.PI), 1f + 0.12f * MathF.Sin(n * MathF.PI)));
        TrackParts.Label("Num", go.Transform, "0", new Vector3(0f, CubeSize + 0.45f, 0f), 0.6f, Color.FromHex("FFB74D"), 1.6f);
        // Value grows with the slab count, at one blob's worth of power per slab.
        go.AddComponent(new IronCube { ItemType = TriggerType.Melt, Value = pieces * FlowWater.PowerPerBlob });
        return go;
    }

    /// <summary>A safe: the body is the model's child 0, the money box waits inside it, up where the body is.</summary>
    public static GameObject BuildSafeCube(Transform? parent)
    {
        var go = TrackParts.Node("SafeCube", parent);
        go.Layer = TrackParts.MeltLayer;
        TrackParts.Trigger(go, new Vector3(1.8f, 1.8f, 1.8f), new Vector3(0f, 0.9f, 0f));
        var model = TrackParts.Node("Model", go.Transform);
        // Must remain the first node created under Model to stay child 0.
        var body = TrackParts.Node("Body", model.Transform, new Vector3(0f, 0.9f, 0f));
        TrackParts.Box("Shell", body.Transform, Vector3.Zero, new Vector3(1.8f), TrackPalette.Steel);
        TrackParts.Box("Door", body.Transform, new Vector3(0f, 0f, -0.91f), new Vector3(1.4f, 1.4f, 0.04f), TrackPalette.Iron);
        TrackParts.Shape(PrimitiveType.Cylinder, "Dial", body.Transform, new Vector3(0.3f, 0.1f, -0.95f), new Vector3(0.4f, 0.03f, 0.4f), TrackPalette.Gold)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // A fading rock that ends upright: the swings peak near 5, -3 and 1 degrees at n = 1/6,
        // 1/2 and 5/6.
        TrackParts.HitAnimator(model, (t, n) => t.LocalEulerAngles = new Vector3(0f, 0f, 6f * MathF.Sin(n * MathF.PI * 3f) * (1f - n)));
        TrackParts.Label("Num", go.Transform, "0", new Vector3(0f, 2.3f, 0f), 0.7f, Color.White, 2f);
        // Parented to the root, so neither the rocking nor hiding the body affects the money box.
        var box = PickupTemplates.BuildMoneyBox(go.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        go.AddComponent(new SafeCube { ItemType = TriggerType.Num, Value = 100f });
        return go;
    }

    /// <summary>The pooled blob of molten iron; it returns itself to the pool when its flow ends.</summary>
    public static GameObject BuildIronWater(Transform? parent)
    {
        var go = TrackParts.Node("IronWater", parent);
        var model = TrackParts.Node("Model", go.Transform);
        TrackParts.Shape(PrimitiveType.Sphere, "Blob", model.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.35f, 0.55f), TrackPalette.Molten);
        go.AddComponent<FlowWater>();
        return go;
    }
}
