/*
 * Turns a shape name into vertex, normal, uv and index arrays for a Mesh. Build makes a fresh
 * instance, lets one shape method fill its lists and copies them out, so nothing is shared between
 * calls. Shape methods add points through Vertex, which returns the index, and then join those
 * indices with Triangle, which reads positions and normals back from the lists; vertices must
 * therefore exist before the triangles that use them.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>Generates the geometry of the built-in shapes.</summary>
internal sealed class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    /// <summary>
    /// Positions, normals and uvs run in parallel: entry i of each belongs to vertex i, so they
    /// grow together in Vertex. Indices come in threes, one triple per triangle.
    /// </summary>
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<int> m_Indices = new();

    public static Mesh Build(PrimitiveType type)
    {
        var b = new PrimitiveMeshes();
        // PrimitiveType.None has no case and throws like an undefined value.
        switch (type)
        {
            case PrimitiveType.Cube: b.Cube(); break;
            case PrimitiveType.Sphere: b.Lathe(0.5f, 0f); break;
            case PrimitiveType.Capsule: b.Lathe(0.5f, 0.5f); break;
            case PrimitiveType.Cylinder: b.Cylinder(); break;
            case PrimitiveType.Cone: b.Cone(); break;
            case PrimitiveType.Plane: b.Grid(10f, 10); break;
            case PrimitiveType.Quad:
                b.Quad(new Vector3(-0.5f, -0.5f, 0f), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "not a built-in shape");
        }
        var mesh = new Mesh(type.ToString())
        {
            Vertices = b.m_Vertices.ToArray(),
            Normals = b.m_Normals.ToArray(),
            Uvs = b.m_Uvs.ToArray(),
            Indices = b.m_Indices.ToArray(),
        };
        return mesh;
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        m_Vertices.Add(p);
        m_Normals.Add(n);
        m_Uvs.Add(uv);
        return m_Vertices.Count - 1;
    }

    // Winding follows the vertex normals, so each shape only has to list its corners.
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
        // Drops triangles whose corners coincide or line up, as at the poles of a sphere, where a
        // whole ring shrinks to a point. The limit is on the squared length, so it cuts cross
        // products shorter than 1e-7.
        if (face.LengthSquared() < 1e-14f) return;
        var outward = m_Normals[a] + m_Normals[b] + m_Normals[c];
        // Swapping two corners reverses the winding. The cube's -z face shows it: u = +x and v =
        // +y give a cross product along +z, against the normal, so b and c trade places.
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
    }

    /// <summary>
    /// Spans corner, corner + u and corner + v. The normal is passed in because u x v may point
    /// either way; the four vertices belong to this face alone, which keeps its shading flat.
    /// </summary>
    private void Quad(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = Vertex(corner, normal, new Vector2(0f, 0f));
        var b = Vertex(corner + u, normal, new Vector2(1f, 0f));
        var c = Vertex(corner + u + v, normal, new Vector2(1f, 1f));
        var d = Vertex(corner + v, normal, new Vector2(0f, 1f));
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Six separate quads make 24 vertices, so edges stay hard. Each u and v must lead from the
    /// given corner across the cube, or the face would land outside it.
    /// </summary>
    private void Cube()
    {
        const float h = 0.5f;
        Quad(new Vector3(-h, -h, -h), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Quad(new Vector3(h, -h, h), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Quad(new Vector3(h, -h, -h), Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        Quad(new Vector3(-h, -h, h), -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Quad(new Vector3(-h, h, -h), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Quad(new Vector3(-h, -h, h), Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY);
    }

    private void Grid(float size, int cells)
    {
        var start = m_Vertices.Count;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                float u = i / (float)cells, v = j / (float)cells;
                Vertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                // A row holds cells + 1 vertices. With 10 cells, the cell at i = 2, j = 1 has a =
                // 13 and the corners 13, 14, 25 and 24.
                var a = start + j * (cells + 1) + i;
                Triangle(a, a + 1, a + cells + 2);
                Triangle(a, a + cells + 2, a + cells + 1);
            }
    }

    /// <summary>A sphere of the given radius whose upper and lower halves are pushed apart by stretch (a capsule).</summary>
    private void Lathe(float radius, float stretch)
    {
        var start = m_Vertices.Count;
        // A sphere has 17 rows of vertices. A capsule has 18: rows 8 and 9 both lie on the
        // equator, one moved up and one down by stretch, and the band between them is the straight
        // wall.
        var rings = stretch > 0f ? Rings + 1 : Rings;
        var total = 2f * (radius + stretch);
        for (var r = 0; r <= rings; r++)
        {
            // With a stretch the equator is duplicated, once for each half.
            var k = stretch > 0f && r > Rings / 2 ? r - 1 : r;
            var polar = MathF.PI * k / Rings;
            var y = MathF.Cos(polar);
            var ring = MathF.Sin(polar);
            var offset = stretch > 0f ? (r <= Rings / 2 ? stretch : -stretch) : 0f;
            // The last column repeats the first at the seam, because there the same point needs
            // both u = 0 and u = 1.
            for (var s = 0; s <= Segments; s++)
            {
                var a = 2f * MathF.PI * s / Segments;
                var n = new Vector3(ring * MathF.Sin(a), y, ring * MathF.Cos(a));
                var p = n * radius + new Vector3(0f, offset, 0f);
                // The v coordinate follows height, not angle, from 0 at the bottom to 1 at the
                // top, so a capsule's wall gets its fair share of the texture.
                Vertex(p, n, new Vector2(s / (float)Segments, (p.Y + total / 2f) / total));
            }
        }
        var row = Segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < Segments; s++)
            {
                var a = start + r * row + s;
                Triangle(a, a + 1, a + row + 1);
                Triangle(a, a + row + 1, a + row);
            }
    }

    private void Cylinder()
    {
        Side(0.5f, 0.5f, -1f, 1f);
        Cap(0.5f, 1f, Vector3.UnitY);
        Cap(0.5f, -1f, -Vector3.UnitY);
    }

    private void Cone()
    {
        Side(0.5f, 0f, -0.5f, 0.5f);
        Cap(0.5f, -0.5f, -Vector3.UnitY);
    }

    private void Side(float bottomRadius, float topRadius, float bottom, float top)
    {
        var start = m_Vertices.Count;
        // Tilts the normals to stand square to the wall: 0 for the cylinder, 0.5 for the cone.
        // Needs top above bottom, since their difference is the divisor.
        var slope = (bottomRadius - topRadius) / (top - bottom);
        for (var s = 0; s <= Segments; s++)
        {
            var a = 2f * MathF.PI * s / Segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = s / (float)Segments;
            Vertex(dir * bottomRadius + new Vector3(0f, bottom, 0f), n, new Vector2(u, 0f));
            Vertex(dir * topRadius + new Vector3(0f, top, 0f), n, new Vector2(u, 1f));
        }
        for (var s = 0; s < Segments; s++)
        {
            // Bottom and top vertices alternate, so a and a + 1 are one column and a + 2 and a + 3
            // the next.
            var a = start + s * 2;
            Triangle(a, a + 2, a + 3);
            // With a top radius of 0 both top corners meet at the tip, and one triangle per
            // segment is enough.
            if (topRadius > 0f) Triangle(a, a + 3, a + 1);
        }
    }

    /// <summary>
    /// Adds its own rim vertices instead of reusing those of Side, so the edge between wall and cap
    /// stays sharp. The uvs cut a disc from the texture, centred on (0.5, 0.5). Both caps list
    /// corners in the same order; Triangle turns the downward one.
    /// </summary>
    private void Cap(float radius, float y, Vector3 normal)
    {
        var centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = m_Vertices.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var a = 2f * MathF.PI * s / Segments;
            float sx = MathF.Sin(a), cz = MathF.Cos(a);
            Vertex(new Vector3(sx * radius, y, cz * radius), normal, new Vector2(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (var s = 0; s < Segments; s++) Triangle(centre, first + s, first + s + 1);
    }
}
