/*
 * Holds a scene node's own state and its component list, and answers component queries on the
 * node, its subtree or its ancestors. The hierarchy itself lives in the transform, so searches
 * walk Transform.Children or Parent and ask each node in turn. Activation and component start-up
 * are handed to SceneRuntime.Current, which must therefore exist before an object is constructed.
 */
namespace Chopline.Engine;

/// <summary>A named node of the scene: an active flag, a layer, a tag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> m_Components = new(4);
    private bool m_ActiveSelf = true;
    private int m_Layer;

    /// <summary>
    /// The transform goes straight into the list, bypassing Attach, so it is the first component
    /// and gets no OnAttached or ComponentAdded call. The object is registered as a root before any
    /// reparenting, so SetParent starts from a root.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform { GameObject = this };
        m_Components.Add(Transform);
        Id = SceneRuntime.Current.NextObjectId();
        SceneRuntime.Current.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>A stable creation number, used to order physics events deterministically.</summary>
    public long Id { get; }

    public Transform Transform { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Nothing in this class checks this flag; until IsDestroyed is set, the object still accepts
    /// components and SetActive.
    /// </summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Survives scene loads (set through <see cref="Objects.DontDestroyOnLoad"/>).</summary>
    public bool KeepOnLoad { get; internal set; }

    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (m_Layer == value) return;
            m_Layer = value;
            // A layer change reaches components through the transform hook; the hook must not add
            // or remove components here, as that would break the enumeration.
            foreach (var c in m_Components) c.OnTransformChanged();
        }
    }

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy { get; internal set; } = true;

    public IReadOnlyList<Component> Components => m_Components;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed) return;
        m_ActiveSelf = value;
        // Runs after the flag has changed, so the refresh sees the new value.
        SceneRuntime.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built by the caller, so templates can set fields before it wakes.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object \"{Name}\"");
        // Set before OnAttached because a component's Transform and Name go through its
        // GameObject; the runtime hears of the component last, once it is listed and attached.
        c.GameObject = this;
        m_Components.Add(c);
        c.OnAttached();
        SceneRuntime.Current.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Attach order decides which match wins, and T may be an interface.
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets CollectInChildren gather a whole subtree into one
        // list.
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, not just of itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only view would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            // Depth-first: a match deep under the first child wins over one directly on the
            // second.
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, in sibling order, this object first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the child searches, ignores whether objects are
        // active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public override string ToString() => Name;
}
