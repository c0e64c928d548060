using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// What the battle shows across its range: "EnemyHit", a burst big enough to read from the far camera;
/// "ArrowMiss", a ring and a puff of dust where an arrow came down; and the result card "BattleResult".
/// </summary>
public static class BattleEffectTemplates
{
    public const string EnemyHitPath = "EnemyHit";
    public const string ArrowMissPath = "ArrowMiss";
    public const string ResultPath = "BattleResult";

    /// <summary>How long a miss stays marked on the ground.</summary>
    public const float MissMarkTime = 2.5f;

    private static readonly Material MissRing = new(new Color(1f, 0.95f, 0.55f, 0.9f), "MissRing") { Unlit = true };

    public static void Register()
    {
        Resources.Register(EnemyHitPath, parent => Burst(EnemyHitPath, parent, 36, Color.FromHex("FF1744"), Color.FromHex("8B000000"), 0.22f, 0.42f, 1.2f));
        Resources.Register(ArrowMissPath, BuildArrowMiss);
        Resources.Register(ResultPath, BuildResult);
    }

    private static GameObject Burst(string name, Transform? parent, int count, Color start, Color end, float sizeMin, float sizeMax, float life) =>
        EffectTemplates.BuildBurst(name, parent, new BurstStyle(count, start, end, 2f, 5.5f, sizeMin, sizeMax, 1f, 70f, 0.4f, 0.9f, life));

    private static GameObject BuildArrowMiss(Transform? parent)
    {
        var go = Burst(ArrowMissPath, parent, 14, Color.FromHex("E8D9B5"), Color.FromHex("C9B28A00"), 0.18f, 0.34f, MissMarkTime);
        BattleKit.Shape(PrimitiveType.Cylinder, "Ring", go.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.02f, 1.1f), MissRing);
        BattleKit.Shape(PrimitiveType.Cylinder, "Hole", go.Transform, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.02f, 0.7f), BattleKit.ForgeTrim);
        return go;
    }

    /// <summary>The result card on the UI plane, above the middle of the screen, in canvas units.</summary>
    private static GameObject BuildResult(Transform? parent)
    {
        var go = UiKit.Node(ResultPath, parent, UiKit.Centre, new Vector2(0f, 480f), new Vector2(720f, 250f));
        var card = UiKit.Node("Card", go.Transform, UiKit.Centre, Vector2.Zero, new Vector2(720f, 250f));
        UiKit.Shape(card, UiPalette.Pill, ImageShape.RoundedRect, 48f).RaycastTarget = false;
        UiKit.Label("Kills", card.Transform, new Vector2(0f, 50f), new Vector2(680f, 100f), "KILLED  0 / 0", 70f);
        var money = UiKit.Node("Money", card.Transform, UiKit.Centre, new Vector2(0f, -60f), new Vector2(500f, 100f));
        UiKit.Coin("Icon", money.Transform, new Vector2(-110f, 0f), 84f);
        UiKit.Label("Num", money.Transform, new Vector2(50f, 0f), new Vector2(300f, 100f), "+0", 70f, UiPalette.Gold);
        go.AddComponent<BattleResult>();
        return go;
    }
}
