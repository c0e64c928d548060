namespace Chopline.Engine;

/// <summary>Creation and destruction of scene objects.</summary>
public static class Objects
{
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return prefab.Instantiate(parent);
    }

    public static T Instantiate<T>(Prefab prefab, Transform? parent = null) where T : class
    {
        var go = Instantiate(prefab, parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"template \"{prefab.Name}\" has no {typeof(T).Name}");
    }

    /// <summary>Builds a tree in code and wakes it as one, like a template does.</summary>
    public static GameObject Build(Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var runtime = SceneRuntime.Current;
        runtime.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            runtime.EndBuild();
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after delay seconds of scaled time).</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null) return;
        SceneRuntime.Current.QueueDestroy(go, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null) return;
        SceneRuntime.Current.QueueDestroy(component);
    }

    /// <summary>Destroys at once, skipping the end-of-frame queue; for teardown code and tests.</summary>
    public static void DestroyImmediate(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        SceneRuntime.Current.DestroyImmediate(go);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.Transform.Root.GameObject;
        root.KeepOnLoad = true;
    }

    /// <summary>Live objects whose first component of type T exists, in root order (a slow search; avoid per frame).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in SceneRuntime.Current.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in SceneRuntime.Current.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public static GameObject? Find(string name)
    {
        var roots = SceneRuntime.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i].Transform, name);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (t.GameObject.ActiveInHierarchy && t.Name == name) return t;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindByName(children[i], name);
            if (f != null) return f;
        }
        return null;
    }
}
