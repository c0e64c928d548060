using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A template: a named factory that builds an object tree. Everything it builds wakes together once the
/// factory returns, so <c>Awake</c> sees the whole tree with its children in place.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> m_Build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds the tree under parent (or at the scene root) and wakes it.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var runtime = SceneRuntime.Current;
        runtime.BeginBuild();
        GameObject go;
        try
        {
            go = m_Build(parent);
            if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        }
        finally
        {
            runtime.EndBuild();
        }
        return go;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = SceneRuntime.Current;
        runtime.BeginBuild();
        GameObject go;
        try
        {
            go = m_Build(parent);
            if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            runtime.EndBuild();
        }
        return go;
    }

    public override string ToString() => Name;
}
