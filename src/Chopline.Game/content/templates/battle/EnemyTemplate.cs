using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The enemy line: an <see cref="EnemyController"/> over rows of <see cref="BasePerson"/> figures facing the
/// archers. Each visible part of a figure (body "Human/Body_01", head "Human/head_01", arms, legs, helmet)
/// carries a collider on layer "Enemy", so a stuck arrow falls with the limp body.
/// </summary>
public static class EnemyTemplate
{
    public const int PerRow = 2;
    public const float Spacing = 1.55f;
    public const float RowGap = 4f;

    /// <summary>The figures are built half again as large as the runner's folk: they are seen, and shot at, across the whole range.</summary>
    public const float Scale = 1.5f;
    public const float HeadHeight = 1.55f;

    /// <summary>
    /// The height of "HeadPos", the point aim assistance steers an arrow through. Its search settles on an
    /// arc up to half a unit above or below that point, so it sits at the chest: both ends of that band
    /// still pass through the figure (feet at 0, helmet top at 1.8).
    /// </summary>
    public const float AimHeight = 1.15f;

    public static int Rows(int count) => (Math.Max(1, count) + PerRow - 1) / PerRow;

    /// <summary>How far the back row of count enemies stands behind the line (the front row as far before it).</summary>
    public static float HalfDepth(int count) => (Rows(count) - 1) * 0.5f * RowGap;

    public static void Build(GameObject line, int count)
    {
        for (var i = 0; i < count; i++) Person(line.Transform, "Enemy_" + i, Place(i, count));
        line.AddComponent<EnemyController>();
    }

    /// <summary>
    /// Where enemy i of count stands, from the line. The rows stand one behind the other, spread over the
    /// line's depth so that arcs of many lengths come down among them; each is centred on the archers' aim,
    /// and every other row sits in the gaps of the one before.
    /// </summary>
    public static Vector3 Place(int i, int count)
    {
        var row = i / PerRow;
        var inRow = Math.Min(PerRow, Math.Max(1, count) - row * PerRow);
        var x = (i % PerRow - (inRow - 1) * 0.5f) * Spacing;
        if ((row & 1) == 1) x += Spacing * 0.5f;
        return new Vector3(x, 0f, row * RowGap - HalfDepth(count));
    }

    private static void Part(MeshRenderer part, bool round = false)
    {
        part.GameObject.Layer = BattleLayers.Enemy;
        if (round) part.GameObject.AddComponent<SphereCollider>();
        else part.GameObject.AddComponent<BoxCollider>();
    }

    private static void Person(Transform parent, string name, Vector3 localPos)
    {
        var go = BattleKit.Node(name, parent, localPos);
        // Facing the archers, down the track.
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        go.Transform.LocalScale = new Vector3(Scale);
        var human = BattleKit.Node("Human", go.Transform).Transform;
        // Every visible part takes an arrow, so one that is seen to pass through the figure hits it.
        Part(BattleKit.Box("LegL", human, new Vector3(-0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), BattleKit.Boots));
        Part(BattleKit.Box("LegR", human, new Vector3(0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), BattleKit.Boots));
        Part(BattleKit.Box("Body_01", human, new Vector3(0f, 1.08f, 0f), new Vector3(0.5f, 0.52f, 0.3f), new Material(BattleKit.EnemyCloth)));
        Part(BattleKit.Box("ArmL", human, new Vector3(-0.33f, 1.05f, 0f), new Vector3(0.13f, 0.5f, 0.15f), BattleKit.Skin));
        Part(BattleKit.Box("ArmR", human, new Vector3(0.33f, 1.05f, 0f), new Vector3(0.13f, 0.5f, 0.15f), BattleKit.Skin));
        var head = BattleKit.Shape(PrimitiveType.Sphere, "head_01", human, new Vector3(0f, HeadHeight, 0f), new Vector3(0.38f), new Material(BattleKit.Skin));
        Part(head, round: true);
        Part(BattleKit.Shape(PrimitiveType.Sphere, "Helmet", head.Transform, new Vector3(0f, 0.22f, 0f), new Vector3(1.1f, 0.6f, 1.1f), BattleKit.Helmet), round: true);
        var sword = BattleKit.Node("Sword", human, new Vector3(0.4f, 0.95f, 0.15f)).Transform;
        sword.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        BattleKit.Box("Blade", sword, new Vector3(0f, 0.35f, 0f), new Vector3(0.06f, 0.7f, 0.02f), BattleKit.BowSteel);
        BattleKit.Box("Guard", sword, new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.04f, 0.04f), BattleKit.BowGold);
        var ragdoll = human.GameObject.AddComponent<Ragdoll>();
        ragdoll.FallDirection = -Vector3.UnitZ;
        var headPos = BattleKit.Node("HeadPos", go.Transform, new Vector3(0f, AimHeight, 0f)).Transform;
        go.AddComponent(new BasePerson { HeadPos = headPos });
    }
}
