namespace Chopline.Engine;

/// <summary>Scenes by name. A scene is a builder that creates its root objects; loads happen at the end of the frame.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_Builders = new(StringComparer.Ordinal);

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built and woken, with its name.</summary>
    public static event Action<string>? SceneLoaded;

    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        s_Builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool Exists(string name) => s_Builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        if (!s_Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        SceneRuntime.Current.PendingScene = name;
    }

    /// <summary>Like <see cref="LoadScene"/>; the operation completes once the new scene is built.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        LoadScene(name);
        if (SceneRuntime.Current.PendingScene == name) s_PendingOperations.Add(op);
        else op.CompleteWith("unknown scene " + name);
        return op;
    }

    private static readonly List<AsyncOperation> s_PendingOperations = new();

    internal static void ApplyPendingLoad()
    {
        var runtime = SceneRuntime.Current;
        var name = runtime.PendingScene;
        if (name == null) return;
        runtime.PendingScene = null;
        runtime.UnloadScene();
        ActiveSceneName = name;
        runtime.BeginBuild();
        try
        {
            s_Builders[name]();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {name}");
        }
        finally
        {
            runtime.EndBuild();
        }
        SceneLoaded?.Invoke(name);
        if (s_PendingOperations.Count > 0)
        {
            var ops = s_PendingOperations.ToArray();
            s_PendingOperations.Clear();
            foreach (var op in ops) op.CompleteWith(null);
        }
    }

    internal static void Reset()
    {
        ActiveSceneName = "";
        s_PendingOperations.Clear();
        SceneLoaded = null;
    }
}
