using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Registers the battle's templates: the block ("CutBlock", with a default enemy line), the four arrows,
/// the aim markers, the cube-cutting pieces and the "CubeDestroy" burst, and adds the builders of the
/// map's block, cutting hands and cube groups to the level builder.
/// </summary>
public static class BattleTemplates
{
    public const string CutBlockPath = "CutBlock";
    public const string CuttingHandPath = "CuttingHand";
    public const string GroupPath = "Group";
    public const string CubeDestroyPath = "CubeDestroy";

    public static void AddTo(Dictionary<MapItemKind, EntryFactory> factories)
    {
        factories[MapItemKind.CutBlock] = (entry, map) => BuildCutBlock(map, entry);
        factories[MapItemKind.CuttingHand] = (entry, map) => CubeCuttingTemplates.BuildCuttingHand(map, entry.Int("LV"));
        factories[MapItemKind.Group] = (entry, map) =>
            CubeCuttingTemplates.BuildGroup(map, entry.Int("Columns"), entry.Int("Rows"), entry.Int("Layers"), entry.Float("Offset"));
    }

    public static void Register()
    {
        for (var rank = 0; rank < BowTemplate.RankCount; rank++)
        {
            var r = rank;
            Resources.Register(ArrowTemplate.Path(r), parent => ArrowTemplate.Build(parent, r));
        }
        Resources.Register(ArrowTemplate.MarkerPath, ArrowTemplate.BuildMarker);
        Resources.Register(ArrowTemplate.OldMarkerPath, ArrowTemplate.BuildOldMarker);
        Resources.Register(CutBlockPath, parent =>
            CutBlockTemplate.Build(parent, CutBlockTemplate.DefaultEnemyNum, 0f, CutBlockTemplate.DefaultEnemyDistance));
        Resources.Register(CuttingHandPath, parent => CubeCuttingTemplates.BuildCuttingHand(parent, 1));
        Resources.Register(GroupPath, parent => CubeCuttingTemplates.BuildGroup(parent, 4, 2, 2, 0.1f));
        Resources.Register(CubeDestroyPath, BuildCubeDestroy);
        BattleEffectTemplates.Register();
        AddTo(LevelBuilder.Factories);
    }

    /// <summary>The block of a map entry; its next point is authored as a track z and kept relative to the block.</summary>
    public static GameObject BuildCutBlock(Transform? parent, MapEntry entry)
    {
        var next = entry.IsAuthored("NextPoint") ? entry.Float("NextPoint") - entry.Z : 0f;
        return CutBlockTemplate.Build(parent, entry.Int("EnemyNum"), next, entry.Float("EnemyArea"));
    }

    private static GameObject BuildCubeDestroy(Transform? parent)
    {
        var go = new GameObject(CubeDestroyPath, parent);
        var emitter = BattleKit.Node("Particles", go.Transform);
        emitter.Transform.LocalRotation = Mathq.Euler(-90f, 0f, 0f);
        emitter.AddComponent(new ParticleEmitter
        {
            BurstCount = 16,
            MaxParticles = 16,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.7f,
            SpeedMin = 1.5f,
            SpeedMax = 4f,
            SizeMin = 0.08f,
            SizeMax = 0.16f,
            GravityModifier = 1f,
            SpreadAngle = 60f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
        });
        go.AddComponent(new ParticleDestroySelf { poolType = PoolType.VFX, Time = 1f });
        return go;
    }
}
