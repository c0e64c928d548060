using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The enemy line: an <see cref="EnemyController"/> over rows of <see cref="BasePerson"/> figures facing the
/// archers. Each figure's body "Human/Body_01" and head "Human/head_01" carry its colliders on layer
/// "Enemy", so a stuck arrow falls with the limp body.
/// </summary>
public static class EnemyTemplate
{
    public const int PerRow = 5;
    public const float Spacing = 1.15f;
    public const float RowGap = 1.6f;
    public const float HeadHeight = 1.55f;

    /// <summary>How far the back row of count enemies stands behind the front row.</summary>
    public static float Depth(int count) => (Math.Max(1, count) - 1) / PerRow * RowGap;

    public static void Build(GameObject line, int count)
    {
        for (var i = 0; i < count; i++) Person(line.Transform, "Enemy_" + i, Place(i));
        line.AddComponent<EnemyController>();
    }

    /// <summary>
    /// Where enemy i stands on the enemy line. Each row fills out from the middle, where the archers aim,
    /// one side then the other; later rows sit in the gaps of the row before, so every enemy shows from
    /// the archers.
    /// </summary>
    public static Vector3 Place(int i)
    {
        var row = i / PerRow;
        var k = i % PerRow;
        var x = (k + 1) / 2 * Spacing * ((k & 1) == 1 ? 1f : -1f);
        if ((row & 1) == 1) x += Spacing * 0.5f;
        return new Vector3(x, 0f, row * RowGap);
    }

    private static void Person(Transform parent, string name, Vector3 localPos)
    {
        var enemyLayer = BattleLayers.Enemy;
        var go = BattleKit.Node(name, parent, localPos);
        // Facing the archers, down the track.
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var human = BattleKit.Node("Human", go.Transform).Transform;
        BattleKit.Box("LegL", human, new Vector3(-0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), BattleKit.Boots);
        BattleKit.Box("LegR", human, new Vector3(0.12f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), BattleKit.Boots);
        var body = BattleKit.Box("Body_01", human, new Vector3(0f, 1.08f, 0f), new Vector3(0.5f, 0.52f, 0.3f), new Material(BattleKit.EnemyCloth));
        body.GameObject.Layer = enemyLayer;
        body.GameObject.AddComponent<BoxCollider>();
        BattleKit.Box("ArmL", human, new Vector3(-0.33f, 1.05f, 0f), new Vector3(0.13f, 0.5f, 0.15f), BattleKit.Skin);
        BattleKit.Box("ArmR", human, new Vector3(0.33f, 1.05f, 0f), new Vector3(0.13f, 0.5f, 0.15f), BattleKit.Skin);
        var head = BattleKit.Shape(PrimitiveType.Sphere, "head_01", human, new Vector3(0f, HeadHeight, 0f), new Vector3(0.38f), new Material(BattleKit.Skin));
        head.GameObject.Layer = enemyLayer;
        head.GameObject.AddComponent<SphereCollider>();
        BattleKit.Shape(PrimitiveType.Sphere, "Helmet", head.Transform, new Vector3(0f, 0.22f, 0f), new Vector3(1.1f, 0.6f, 1.1f), BattleKit.Helmet);
        var sword = BattleKit.Node("Sword", human, new Vector3(0.4f, 0.95f, 0.15f)).Transform;
        sword.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        BattleKit.Box("Blade", sword, new Vector3(0f, 0.35f, 0f), new Vector3(0.06f, 0.7f, 0.02f), BattleKit.BowSteel);
        BattleKit.Box("Guard", sword, new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.04f, 0.04f), BattleKit.BowGold);
        var ragdoll = human.GameObject.AddComponent<Ragdoll>();
        ragdoll.FallDirection = -Vector3.UnitZ;
        var headPos = BattleKit.Node("HeadPos", go.Transform, new Vector3(0f, HeadHeight, 0f)).Transform;
        go.AddComponent(new BasePerson { HeadPos = headPos });
    }
}
