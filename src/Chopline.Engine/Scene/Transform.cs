/*
 * Keeps an object's place in the tree and turns local position, rotation and scale into world
 * values. The local values are the stored truth; the world matrix and rotation are caches. A
 * change goes through MarkDirty, which flags the whole subtree, and the next world read calls
 * Refresh, which first brings the ancestors up to date. World setters convert into the parent's
 * space and then store local values. SetParent also keeps the runtime's root list and the active
 * state in step with the tree.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with ordered children.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    /// <summary>
    /// True while m_LocalToWorld and m_WorldRotation are out of date. Refreshing a transform
    /// refreshes its ancestors too, so a clean one has no dirty ancestor.
    /// </summary>
    private bool m_Dirty = true;
    private TransformAccessors? m_Accessors;

    internal TransformAccessors Accessors => m_Accessors ??= new TransformAccessors(this);

    /// <summary>
    /// Must change together with the parent's m_Children, as SetParent and
    /// DetachFromParentForDestroy do.
    /// </summary>
    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => m_Children;

    public int ChildCount => m_Children.Count;

    /// <summary>Makes room for count children, so an object that takes children during play grows no list then.</summary>
    public void EnsureChildCapacity(int count)
    {
        // The capacity only grows here; setting it below the current count would throw.
        if (m_Children.Capacity < count) m_Children.Capacity = count;
    }

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            // Normalized on the way in, so repeated products such as those in Rotate do not drift
            // away from unit length.
            m_LocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathq.ToEuler(m_LocalRotation);
        set => LocalRotation = Mathq.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return m_LocalToWorld.Translation;
        }
        // With an unrotated parent at x = 10 and scale 2, setting a world x of 14 stores a local x
        // of 2, because 2 * 2 + 10 = 14.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return m_WorldRotation;
        }
        // Undoes the parent's rotation, so that the parent's rotation times the stored one gives
        // value again.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathq.ToEuler(Rotation);
        set => Rotation = Mathq.Euler(value);
    }

    /// <summary>
    /// Multiplies the scales up the parent chain axis by axis and leaves rotation out, so under
    /// rotated parents with uneven scale it is only an approximation.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return m_LocalToWorld;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathq.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. A loop would make walks such as Root run forever.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Read before relinking, because these getters work through the old Parent.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var wasRoot = Parent == null;
        Parent?.m_Children.Remove(this);
        Parent = parent;
        parent?.m_Children.Add(this);
        // An object is in the root list exactly when it has no parent, so only a move to or from
        // the top level touches that list.
        if (wasRoot && parent != null) SceneRuntime.Current.RemoveRoot(GameObject);
        else if (!wasRoot && parent == null) SceneRuntime.Current.AddRoot(GameObject);
        if (worldPositionStays)
        {
            // Writes the fields directly, so the subtree is marked once below and not once per
            // value. A world scale of 3 under a parent scale of 2 is stored as 1.5.
            m_LocalPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            m_LocalRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last because it may run OnEnable or OnDisable, which then see the new parent and
        // position.
        SceneRuntime.Current.RefreshActivation(GameObject);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the scale is kept as it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Transform GetChild(int index) => m_Children[index];

    public int GetSiblingIndex() => Parent?.m_Children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        // The order of roots is held by the runtime, so a root is left alone.
        if (Parent == null) return;
        var list = Parent.m_Children;
        list.Remove(this);
        // The count is taken after the removal, so the clamp allows the last place. Moving A of A,
        // B, C to index 5 clamps to 2 and gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Top/Money/Num"); null when absent.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        // For "A/B" start goes 0, 2, 4 and the loop ends past length 3. The <= means that "A/"
        // still looks for a child with an empty name.
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.m_Children)
            {
                if (segment.SequenceEqual(child.Name))
                {
                    // The first child of that name wins; a later sibling with the same name is not
                    // tried if the rest of the path fails.
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            start = end + 1;
        }
        return current;
    }

    /// <summary>Like <see cref="Find"/> but throws with the full path when the child is missing.</summary>
    public Transform FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"\"{GetPath()}\" has no child \"{path}\"");

    public string GetPath() => Parent == null ? Name : Parent.GetPath() + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses only the rotation, so scale and position do not affect the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation *= Mathq.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => Rotation = Mathq.LookRotation(worldPoint - Position, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter marks the subtree, so Version rises twice and OnTransformChanged first runs
        // with the new position and the old rotation.
        Position = position;
        Rotation = rotation;
    }

    private void MarkDirty()
    {
        m_Dirty = true;
        Version++;
        // Indexed: enumerating the read-only list interface would allocate on every move.
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++) components[i].OnTransformChanged();
        // Goes down even if a child is already dirty, since its Version must still rise.
        // OnTransformChanged must not add or remove children here, or this enumeration throws.
        foreach (var child in m_Children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // rotation, translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                    Matrix4x4.CreateTranslation(m_LocalPosition);
        if (Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            m_LocalToWorld = local * Parent.LocalToWorldMatrix;
            // Composed from rotations and not taken from the matrix, which also holds scale.
            m_WorldRotation = Quaternion.Normalize(Parent.Rotation * m_LocalRotation);
        }
        m_Dirty = false;
    }

    /// <summary>
    /// Only unlinks: the object does not join the roots, is not marked dirty and gets no activation
    /// refresh, unlike with SetParent(null).
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?.m_Children.Remove(this);
        Parent = null;
    }
}
