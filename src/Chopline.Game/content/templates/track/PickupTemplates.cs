/*
 * Builds the objects on the track that react when something touches them: diamonds, money boxes,
 * bombs and rebound doors. The four methods follow one pattern: a root node, a trigger box on it,
 * coloured primitives below it, and last the component that decides what a touch does. The trigger
 * belongs to the root and the shapes are only looks, so the two can be sized apart. Shapes take
 * their materials from TrackPalette, whose Create has to run before these methods do.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Money on the track, the money boxes of safes and shield men, bombs and rebound doors.</summary>
public static class PickupTemplates
{
    public static GameObject BuildDiamond(Transform? parent)
    {
        var go = TrackParts.Node("Diamond", parent);
        TrackParts.Trigger(go, new Vector3(1f, 1.6f, 1f), new Vector3(0f, 0.8f, 0f));
        // The coin gets a node of its own so that the spin turns only the picture; the trigger box
        // on the root stays still.
        var coin = TrackParts.Node("Coin", go.Transform, new Vector3(0f, 0.8f, 0f));
        var face = TrackParts.Shape(PrimitiveType.Cylinder, "Face", coin.Transform, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f), TrackPalette.Gold);
        // The disc is thin along its Y axis, so a quarter turn about X stands it on edge. The turn
        // is on the face and the spin on its parent, which keeps the spin axis upright.
        face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        TrackParts.Spin(coin.Transform, 1.6f);
        go.AddComponent(new TriggerItem { ItemType = TriggerType.Diamond, Value = 5f });
        return go;
    }

    /// <summary>A box of money that pays its value when the runner runs through it; its owner arms it.</summary>
    public static GameObject BuildMoneyBox(Transform? parent)
    {
        var go = TrackParts.Node("MoneyBox", parent);
        TrackParts.Trigger(go, new Vector3(1.4f, 1.4f, 1.4f), new Vector3(0f, 0.5f, 0f));
        TrackParts.Box("Box", go.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), TrackPalette.Money);
        TrackParts.Box("Band", go.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.95f, 0.18f, 0.95f), TrackPalette.Gold);
        // Value is not set here, whereas the diamond gets 5, so the amount has to come from the
        // box's owner.
        go.AddComponent(new TriggerItem { ItemType = TriggerType.Diamond });
        return go;
    }

    public static GameObject BuildBomb(Transform? parent)
    {
        var go = TrackParts.Node("Bomb", parent);
        TrackParts.Trigger(go, new Vector3(1.2f, 1.4f, 1.2f), new Vector3(0f, 0.7f, 0f));
        TrackParts.Shape(PrimitiveType.Sphere, "Shell", go.Transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f), TrackPalette.Bomb);
        TrackParts.Shape(PrimitiveType.Cylinder, "Cap", go.Transform, new Vector3(0f, 1.12f, 0f), new Vector3(0.3f, 0.08f, 0.3f), TrackPalette.Iron);
        TrackParts.Shape(PrimitiveType.Sphere, "Spark", go.Transform, new Vector3(0f, 1.3f, 0f), new Vector3(0.18f), TrackPalette.Molten);
        go.AddComponent(new Bomb { ItemType = TriggerType.Trap });
        return go;
    }

    public static GameObject BuildReboundDoor(Transform? parent)
    {
        var go = TrackParts.Node("ReboundDoor", parent);
        // The trigger is deeper than the panel: it reaches 0.2 m from the centre against the
        // panel's 0.125 m, so contact begins just before the stripes.
        TrackParts.Trigger(go, new Vector3(2.6f, 2f, 0.4f), new Vector3(0f, 1f, 0f));
        var stripes = new Material(Color.White, "Rebound") { MainTexture = Texture.Procedural(TextureKind.Stripes, Color.FromHex("E53935"), Color.White, 6) };
        TrackParts.Box("Panel", go.Transform, new Vector3(0f, 1f, 0f), new Vector3(2.6f, 1.6f, 0.25f), stripes);
        TrackParts.Box("FootL", go.Transform, new Vector3(-1.2f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.8f), TrackPalette.Rubber);
        TrackParts.Box("FootR", go.Transform, new Vector3(1.2f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.8f), TrackPalette.Rubber);
        go.AddComponent<ReboundDoor>();
        return go;
    }
}
