using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// Turns a checked level map into the level's objects: the ground, the scenery, a world-space canvas
/// and one object per entry, built by the factory registered for the entry's kind. The cutting block,
/// cutting hands and cube groups belong to the battle's content, which adds its factories to
/// <see cref="Factories"/>; until then those entries are skipped with a warning.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Road beyond the last entry, so the runner never runs off the end of the track.</summary>
    public const float RunOut = 40f;

    public static readonly Dictionary<MapItemKind, EntryFactory> Factories = CreateFactories();

    public static void Register()
    {
        for (var n = 1; n <= MapLoader.MapCount; n++)
        {
            var number = n;
            Resources.Register(MapRegistry.Path(number), parent => Build(number, parent));
            Preload(number);
        }
    }

    /// <summary>
    /// Parses the map now, so every level finds it ready and the heap after the first level already holds
    /// all five. A map that fails its checks is left for <see cref="Build(int, Transform?)"/> to report.
    /// </summary>
    private static void Preload(int mapNumber)
    {
        try
        {
            MapRegistry.TryGet(MapRegistry.Path(mapNumber), out _);
        }
        catch (MapFormatException)
        {
        }
    }

    /// <summary>The map root for a shipped map; a map that fails its checks logs one error and builds empty.</summary>
    public static GameObject Build(int mapNumber, Transform? parent)
    {
        var path = MapRegistry.Path(mapNumber);
        MapData? map = null;
        try
        {
            if (!MapRegistry.TryGet(path, out map)) Log.Error($"\"{path}\" names no level map");
        }
        catch (MapFormatException e)
        {
            Log.Error(e.Message);
        }
        return map != null ? Build(map, parent) : new GameObject("L" + mapNumber, parent);
    }

    public static GameObject Build(MapData map, Transform? parent)
    {
        var root = new GameObject(Path.GetFileNameWithoutExtension(map.FileName), parent);
        var end = map.Entries.Count == 0 ? 0f : map.Entries.Max(e => e.Z + (e.Kind == MapItemKind.ConveyerBelt ? e.Float("Length") : 0f));
        GroundTemplates.BuildGround(root.Transform, end + RunOut);
        GroundTemplates.BuildScenery(root.Transform, end + RunOut, SceneryScatterSeed(Path.GetFileName(map.FileName)));
        BuildWorldCanvas(root.Transform);
        var skipped = new HashSet<MapItemKind>();
        foreach (var entry in map.Entries) BuildEntry(map, entry, root.Transform, skipped);
        ReboundDoorHint.AddTo(root.Transform);
        return root;
    }

    /// <summary>
    /// The same seed for the same map in every process and from every folder, so a replayed run sees the
    /// same trees; the runtime's string hash is randomised per process.
    /// </summary>
    public static int SceneryScatterSeed(string fileName)
    {
        var hash = 2166136261u;
        foreach (var c in fileName) hash = (hash ^ c) * 16777619u;
        return (int)(hash & int.MaxValue);
    }

    private static void BuildEntry(MapData map, MapEntry entry, Transform root, HashSet<MapItemKind> skipped)
    {
        if (!Factories.TryGetValue(entry.Kind, out var factory))
        {
            if (skipped.Add(entry.Kind)) Log.Warning($"{map.FileName}: no builder for {entry.Kind} entries yet; they are left out");
            return;
        }
        try
        {
            var go = factory(entry, root);
            if (go == null) return;
            if (go.Transform.Parent != root) go.Transform.SetParent(root, false);
            go.Transform.LocalPosition = new System.Numerics.Vector3(entry.X, 0f, entry.Z);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            Log.Error(new MapError(map.FileName, entry.Line, entry.Index, entry.Kind.ToString(), null, e.Message).ToString());
        }
    }

    private static void BuildWorldCanvas(Transform root)
    {
        var go = new GameObject("WorldCanvas", root);
        go.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        new GameObject("Tip", go.Transform).AddComponent<RectTransform>();
        go.AddComponent<WorldCanvas>();
    }

    private static Dictionary<MapItemKind, EntryFactory> CreateFactories()
    {
        var factories = new Dictionary<MapItemKind, EntryFactory>();
        TrackFactories.AddTo(factories);
        return factories;
    }
}
