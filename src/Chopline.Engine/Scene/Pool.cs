using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// The running game's default <see cref="ObjectPool"/>, made on first use on an object that survives
/// scene loads. A new game (a new host) gets a new one.
/// </summary>
public static class Pool
{
    private static ObjectPool? s_Pool;
    private static object? s_Runtime;

    public static ObjectPool Default
    {
        get
        {
            var runtime = SceneRuntime.Current;
            if (s_Pool == null || s_Pool.IsDestroyed || !ReferenceEquals(s_Runtime, runtime))
            {
                var go = new GameObject("[Pool]");
                Objects.DontDestroyOnLoad(go);
                s_Pool = go.AddComponent<ObjectPool>();
                s_Runtime = runtime;
            }
            return s_Pool;
        }
    }

    public static Transform? Spawn(string template, Transform? parent = null) => Default.Spawn(template, parent);

    public static Transform? Spawn(string template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Default.Spawn(template, position, rotation, parent);

    public static void Despawn(Transform? instance) => Default.Despawn(instance);

    public static void Despawn(Transform? instance, float seconds) => Default.Despawn(instance, seconds);
}
