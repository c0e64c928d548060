using System.Numerics;

namespace Chopline.Desktop;

/// <summary>
/// The depth of a world-space UI rect as the 2D pass draws it. The rect is flat, so its depth is an affine
/// function of the window pixel it covers: z = A x + B y + C, in the 2D pass's units, where the vertex z
/// -d lands at depth-buffer value d. Drawing a label's glyphs and images with that z against the 3D
/// pass's depth buffer hides the parts that stand behind geometry.
/// </summary>
internal static class WorldLabelDepth
{
    /// <summary>Pulls a label this far towards the camera, so a number painted on a board wins over the board itself.</summary>
    public const float TowardsCamera = 0.05f;

    /// <summary>The plane through three corners of the rect (bottom-left, top-left, bottom-right); false when edge-on or behind the camera.</summary>
    public static bool TryPlane(Vector3 bottomLeft, Vector3 topLeft, Vector3 bottomRight, Vector3 eye, Matrix4x4 viewProjection,
        int width, int height, out Vector3 plane)
    {
        plane = default;
        if (!TryWindowPoint(bottomLeft, eye, viewProjection, width, height, out var a)) return false;
        if (!TryWindowPoint(topLeft, eye, viewProjection, width, height, out var b)) return false;
        if (!TryWindowPoint(bottomRight, eye, viewProjection, width, height, out var c)) return false;
        var u = b - a;
        var v = c - a;
        var det = u.X * v.Y - u.Y * v.X;
        if (MathF.Abs(det) < 1e-3f) return false;
        var dzx = (u.Z * v.Y - v.Z * u.Y) / det;
        var dzy = (v.Z * u.X - u.Z * v.X) / det;
        plane = new Vector3(dzx, dzy, a.Z - dzx * a.X - dzy * a.Y);
        return true;
    }

    /// <summary>The depth-buffer value (0 near to 1 far) a plane gives the window pixel (x, y).</summary>
    public static float DepthAt(Vector3 plane, float x, float y) => -(plane.X * x + plane.Y * y + plane.Z);

    /// <summary>A world point as window pixel x, y (y down) and the 2D pass's z for its depth.</summary>
    public static bool TryWindowPoint(Vector3 world, Vector3 eye, Matrix4x4 viewProjection, int width, int height, out Vector3 point)
    {
        var toEye = eye - world;
        var distance = toEye.Length();
        if (distance > TowardsCamera * 2f) world += toEye * (TowardsCamera / distance);
        point = default;
        if (CameraMatrices.ToDevice(world, viewProjection) is not { } device) return false;
        point = new Vector3((device.X + 1f) * 0.5f * width, (1f - device.Y) * 0.5f * height, -(device.Z + 1f) * 0.5f);
        return true;
    }

    /// <summary>The 2D pass's transform that sets each vertex's z from its window x and y.</summary>
    public static Matrix4x4 Transform(Vector3 plane) => new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        plane.X, plane.Y, 0f, plane.Z,
        0f, 0f, 0f, 1f);
}
