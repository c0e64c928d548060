using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Triangle geometry. A triangle (a, b, c) faces the side that Cross(b - a, c - a) points to, which is
/// clockwise seen from the front in this left-handed space. <see cref="Version"/> changes with every edit,
/// so the backend rebuilds its GPU copy only then. Built-in primitives are shared and read-only.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] s_Primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uvs = [];
    private Color[] m_Colors = [];
    private int[] m_Indices = [];

    public Mesh(string name = "Mesh")
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; set; }

    /// <summary>The built-in shape this mesh is, or None for a mesh built in code.</summary>
    public PrimitiveType Primitive { get; private set; }

    public bool IsReadOnly { get; private set; }

    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public int VertexCount => m_Vertices.Length;

    public int TriangleCount => m_Indices.Length / 3;

    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            Edit();
            m_Vertices = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => m_Normals;
        set
        {
            Edit();
            m_Normals = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    public Vector2[] Uvs
    {
        get => m_Uvs;
        set
        {
            Edit();
            m_Uvs = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors
    {
        get => m_Colors;
        set
        {
            Edit();
            m_Colors = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    public int[] Indices
    {
        get => m_Indices;
        set
        {
            Edit();
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh \"{Name}\": index count {value.Length} is not a multiple of 3", nameof(value));
            m_Indices = value;
            MarkChanged();
        }
    }

    /// <summary>The shared read-only mesh of a built-in shape.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        if (type == PrimitiveType.None) throw new ArgumentOutOfRangeException(nameof(type), type, "None is not a shape");
        var i = (int)type;
        lock (s_Primitives)
        {
            if (s_Primitives[i] == null)
            {
                var mesh = PrimitiveMeshes.Build(type);
                mesh.Primitive = type;
                mesh.IsReadOnly = true;
                s_Primitives[i] = mesh;
            }
            return s_Primitives[i]!;
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Edit();
        Version++;
        if (m_Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = m_Vertices[0];
        var max = min;
        foreach (var v in m_Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        Edit();
        var normals = new Vector3[m_Vertices.Length];
        for (var i = 0; i + 2 < m_Indices.Length; i += 3)
        {
            int a = m_Indices[i], b = m_Indices[i + 1], c = m_Indices[i + 2];
            var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        m_Normals = normals;
        MarkChanged();
    }

    private void Edit()
    {
        if (IsReadOnly) throw new InvalidOperationException($"the built-in mesh \"{Name}\" is shared and cannot be edited; build a new Mesh");
    }

    public override string ToString() => Name;
}
