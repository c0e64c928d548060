namespace Chopline.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Components without a lifecycle derive from this directly.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>True once this component, or its object, was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Called once when attached, before any other hook; the object tree may still be under construction.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component goes live (object active in hierarchy and, for behaviours, enabled).</summary>
    internal virtual void GoLive()
    {
    }

    /// <summary>Called when a live component stops being live.</summary>
    internal virtual void GoDormant()
    {
    }

    internal virtual void DestroyNow()
    {
        IsDestroyed = true;
    }

    internal virtual void OnTransformChanged()
    {
    }

}
