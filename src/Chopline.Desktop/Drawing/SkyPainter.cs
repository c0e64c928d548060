using System.Numerics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>What a camera draws behind the scene: a sky gradient that meets the horizon, a solid colour, or nothing but a depth clear.</summary>
internal static class SkyPainter
{
    public static void Clear(Camera camera, Matrix4x4 viewProjection, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        switch (camera.Clear)
        {
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(DrawColors.ToLibrary(camera.ClearColor));
                break;
            default:
                var bottom = DrawColors.ToLibrary(camera.SkyBottom);
                Raylib.ClearBackground(bottom);
                var horizon = HorizonY(camera, viewProjection, height);
                if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, horizon, DrawColors.ToLibrary(camera.SkyTop), bottom);
                Rlgl.DrawRenderBatchActive();
                break;
        }
    }

    /// <summary>The window row (from the top) where the camera sees the horizon, clamped to the window.</summary>
    public static int HorizonY(Camera camera, Matrix4x4 viewProjection, int height)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f) return forward.Y < 0f ? 0 : height;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * (camera.FarClipPlane * 0.5f);
        far.Y = camera.Transform.Position.Y;
        if (CameraMatrices.ToDevice(far, viewProjection) is not { } device) return height;
        var row = (1f - device.Y) * 0.5f * height;
        return (int)Math.Clamp(row, 0f, height);
    }
}
