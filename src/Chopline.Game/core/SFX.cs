using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The static front of the persistent sound pool: one-shot sounds by name, silent while music is off.</summary>
public sealed class SFX : Behaviour
{
    /// <summary>
    /// Twice as many sounds as overlap in a busy battle (13 at once in the busiest seen); built at boot so the
    /// pool, which lives for the whole game, builds none in play.
    /// </summary>
    public const int PrewarmedSounds = 24;

    /// <summary>Clips by sound name, looked up once per boot: building the "Audio/" path on every play made garbage.</summary>
    private static readonly Dictionary<string, AudioClip?> s_Clips = new();

    public static ObjectPool? pool { get; private set; }

    public static Transform? Tra { get; private set; }

    public static bool IsDestroy { get; private set; } = true;

    protected override void Awake()
    {
        pool = GetComponent<ObjectPool>() ?? GameObject.AddComponent<ObjectPool>();
        Tra = Transform;
        IsDestroy = false;
        s_Clips.Clear();
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (pool != null && Resources.Contains("Sound")) pool.Prewarm("Sound", PrewarmedSounds);
    }

    protected override void OnDestroy()
    {
        if (Tra != Transform) return;
        IsDestroy = true;
        pool = null;
        Tra = null;
    }

    public static Transform? ShowSound(string name)
    {
        if (IsDestroy || pool == null) return null;
        if (DataContral.playerData is { HasMusic: false }) return null;
        var sound = pool.Spawn("Sound", Tra);
        if (sound == null) return null;
        var clip = ClipFor(name);
        var source = sound.GetComponent<AudioSource>();
        if (clip == null) Log.Warning($"no sound clip at \"Audio/{name}\"");
        else if (source != null)
        {
            source.Clip = clip;
            source.Play();
        }
        return sound;
    }

    /// <summary>Looks the clips of these sounds up now (while a level builds) rather than at their first play.</summary>
    public static void Prepare(string[] names)
    {
        foreach (var name in names) ClipFor(name);
    }

    private static AudioClip? ClipFor(string name)
    {
        if (s_Clips.TryGetValue(name, out var clip)) return clip;
        clip = Resources.Load<AudioClip>("Audio/" + name);
        s_Clips.Add(name, clip);
        return clip;
    }

    public static void RemoveResources(Transform? instance)
    {
        if (IsDestroy || pool == null || instance == null) return;
        pool.Despawn(instance);
    }
}
