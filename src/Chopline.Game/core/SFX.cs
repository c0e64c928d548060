using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The static front of the persistent sound pool: one-shot sounds by name, silent while music is off.</summary>
public sealed class SFX : Behaviour
{
    /// <summary>About as many sounds as overlap in a busy stretch; built at boot so the pool does not grow level by level.</summary>
    public const int PrewarmedSounds = 8;

    public static ObjectPool? pool { get; private set; }

    public static Transform? Tra { get; private set; }

    public static bool IsDestroy { get; private set; } = true;

    protected override void Awake()
    {
        pool = GetComponent<ObjectPool>() ?? GameObject.AddComponent<ObjectPool>();
        Tra = Transform;
        IsDestroy = false;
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
        var clip = Resources.Load<AudioClip>("Audio/" + name);
        var source = sound.GetComponent<AudioSource>();
        if (clip == null) Log.Warning($"no sound clip at \"Audio/{name}\"");
        else if (source != null)
        {
            source.Clip = clip;
            source.Play();
        }
        return sound;
    }

    public static void RemoveResources(Transform? instance)
    {
        if (IsDestroy || pool == null || instance == null) return;
        pool.Despawn(instance);
    }
}
