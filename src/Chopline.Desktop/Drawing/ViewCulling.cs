using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// What a camera can see: inside its frustum and, for lit materials under fog, nearer than the fog end,
/// where the fog has turned everything into its colour. Unlit materials are never fogged, so only the
/// frustum limits them.
/// </summary>
internal readonly struct ViewCulling
{
    private readonly Frustum m_Frustum;
    private readonly Vector3 m_Eye;
    private readonly float m_FogEnd;

    public ViewCulling(in Frustum frustum, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        m_Frustum = frustum;
        m_Eye = camera.Transform.Position;
        m_FogEnd = camera.Fog ? camera.FogEnd : float.PositiveInfinity;
    }

    public bool Sees(Vector3 center, float radius, bool unlit)
    {
        if (!m_Frustum.Intersects(center, radius)) return false;
        if (unlit || float.IsPositiveInfinity(m_FogEnd)) return true;
        var reach = m_FogEnd + radius;
        return Vector3.DistanceSquared(center, m_Eye) <= reach * reach;
    }

    /// <summary>A sphere round the mesh's bounds as placed by the world matrix.</summary>
    public static (Vector3 Center, float Radius) Bounds(Chopline.Engine.Mesh mesh, in Matrix4x4 world)
    {
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (center, half.Length() * scale);
    }
}
