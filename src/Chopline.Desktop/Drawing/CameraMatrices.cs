using System.Numerics;
using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// The engine's camera as the drawing library's matrices. The engine is left-handed (x right, y up, z
/// into the screen) and the library is right-handed, so the projection takes camera space straight to
/// OpenGL clip space with +z forward: +x stays on the right of the screen, which mirrors the scene
/// relative to the library's own conventions. The mirror turns front faces clockwise on screen, so
/// meshes are drawn culling the counter-clockwise side.
/// </summary>
internal static class CameraMatrices
{
    /// <summary>Camera space to OpenGL clip space (x, y, z in [-1, 1] after the divide; near maps to -1), as a System.Numerics (row-vector) matrix.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var n = Math.Max(1e-4f, camera.NearClipPlane);
        var f = Math.Max(n + 1e-3f, DrawnFar(camera));
        if (camera.Orthographic)
        {
            var h = Math.Max(1e-4f, camera.OrthographicSize);
            return new Matrix4x4(
                1f / (h * aspect), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        var y = 1f / MathF.Tan(camera.FieldOfView * Mathq.Deg2Rad / 2f);
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    /// <summary>The far plane drawn with: under fog, nothing past the fog end shows, so it comes in to meet it.</summary>
    public static float DrawnFar(Camera camera) =>
        camera.Fog ? Math.Min(camera.FarClipPlane, Math.Max(camera.FogEnd, camera.NearClipPlane)) : camera.FarClipPlane;

    /// <summary>World to clip space for a camera at this aspect ratio.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect) => camera.ViewMatrix * Projection(camera, aspect);

    /// <summary>A world point in normalised device coordinates (+x right, +y up), or null when behind the camera.</summary>
    public static Vector3? ToDevice(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f) return null;
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>The library multiplies column vectors, so every System.Numerics matrix goes over transposed.</summary>
    public static Matrix4x4 ToLibrary(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
