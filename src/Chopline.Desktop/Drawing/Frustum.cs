/*
 * Culls bounding spheres by reading six inward-facing planes out of a view-projection matrix,
 * scaling them to unit normals and rejecting a sphere that lies wholly behind one of them.
 */
using System.Numerics;

namespace Chopline.Desktop;

/// <summary>The six planes of a view-projection, to skip objects that cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 m_Left, m_Right, m_Bottom, m_Top, m_Near, m_Far;

    /// <summary>From a System.Numerics (row-vector) world-to-clip matrix with OpenGL depth in [-w, w].</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with the first column, so -w <= x becomes
        // dot(c4 + c1, point) >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            m_Left = Normalize(c4 + c1),
            m_Right = Normalize(c4 - c1),
            m_Bottom = Normalize(c4 + c2),
            m_Top = Normalize(c4 - c2),
            m_Near = Normalize(c4 + c3),
            m_Far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// Can pass a sphere just outside a corner, where no single plane rejects it.
    /// </summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(m_Left, center, radius) && Inside(m_Right, center, radius) && Inside(m_Bottom, center, radius) &&
        Inside(m_Top, center, radius) && Inside(m_Near, center, radius) && Inside(m_Far, center, radius);

    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;

    /// <summary>
    /// Unit normals make the plane sum a distance, comparable with the radius; a near-zero normal
    /// is left undivided.
    /// </summary>
    private static Vector4 Normalize(Vector4 p)
    {
        var length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 1e-12f ? p / length : p;
    }
}
