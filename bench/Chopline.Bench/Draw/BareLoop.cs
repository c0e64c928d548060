/*
 * Replays recorded frames in order and returns how long each took, so the caller can set them
 * beside another renderer's times. For each frame, Run sets the camera from the recording, then
 * walks that frame's slice of the shared command list twice, through Draw3D inside the 3D mode and
 * Draw2D after it. Each helper ignores the kinds that belong to the other. A window must be open
 * before Run is called, since fonts are loaded and drawing begins at once.
 */
using System.Diagnostics;
using System.Numerics;
using Chopline.Desktop;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// The floor our backend is measured against: a plain Raylib-cs program that draws the recorded frames
/// with the library's own immediate-mode shape and text calls, as one would write it without an engine.
/// The scene is drawn in the library's own right-handed space as recorded, so it appears mirrored; that
/// changes no cost. It draws in the window that is already open.
/// </summary>
internal static class BareLoop
{
    private const int Slices = 16;

    /// <summary>
    /// Negative values of f are the warm-up: with warmUp 60, f runs from -60 to -1, redrawing frame
    /// 0 untimed, so a positive warmUp needs at least one recorded frame.
    /// </summary>
    public static FrameTimes Run(DrawRecorder recording, int width, int height, int warmUp)
    {
        // Lifts the frame cap; otherwise EndDrawing would wait for the target rate and that wait
        // would be timed.
        Raylib.SetTargetFPS(0);
        using var fonts = new FontLibrary();
        fonts.Load();
        var font = fonts.Font;
        var times = new FrameTimes("bare", recording.Frames.Count);
        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        for (var f = -warmUp; f < recording.Frames.Count; f++)
        {
            var frame = recording.Frames[Math.Max(0, f)];
            var start = Stopwatch.GetTimestamp();
            camera.Position = frame.CameraPosition;
            camera.Target = frame.CameraTarget;
            camera.Up = frame.CameraUp;
            camera.FovY = frame.FieldOfView;
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, width, height, frame.SkyTop, frame.SkyBottom);
            Raylib.BeginMode3D(camera);
            for (var i = frame.First; i < frame.First + frame.Count; i++) Draw3D(recording.Commands[i]);
            Raylib.EndMode3D();
            for (var i = frame.First; i < frame.First + frame.Count; i++) Draw2D(recording.Commands[i], font);
            Raylib.EndDrawing();
            if (f >= 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    private static void Draw3D(in BareCommand c)
    {
        switch (c.Kind)
        {
            case BareKind.Particle:
                Raylib.DrawCube(c.A, c.Size, c.Size, c.Size, c.Color);
                return;
            case BareKind.Line:
                Raylib.DrawLine3D(c.A, c.B, c.Color);
                return;
            case BareKind.Rect or BareKind.RoundedRect or BareKind.Circle or BareKind.Text:
                return;
        }
        Rlgl.PushMatrix();
        // The recorded matrix keeps its translation in the fourth row; raylib wants it in the
        // fourth column, hence the transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(c.World));
        switch (c.Kind)
        {
            case BareKind.Sphere: Raylib.DrawSphereEx(Vector3.Zero, 0.5f, Slices, Slices, c.Color); break;
            // DrawCylinder takes the base centre, so starting at y -1 with height 2 centres the
            // shape on the origin, as World expects.
            case BareKind.Cylinder: Raylib.DrawCylinder(new Vector3(0f, -1f, 0f), 0.5f, 0.5f, 2f, Slices, c.Color); break;
            case BareKind.Capsule: Raylib.DrawCapsule(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.5f, Slices, Slices / 2, c.Color); break;
            case BareKind.Cone: Raylib.DrawCylinder(new Vector3(0f, -0.5f, 0f), 0f, 0.5f, 1f, Slices, c.Color); break;
            case BareKind.Plane: Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), c.Color); break;
            default: Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, c.Color); break;
        }
        Rlgl.PopMatrix();
    }

    private static void Draw2D(in BareCommand c, Font font)
    {
        var rect = new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y);
        switch (c.Kind)
        {
            case BareKind.Rect:
                Raylib.DrawRectangleRec(rect, c.Color);
                break;
            case BareKind.RoundedRect:
                // raylib takes roundness as a fraction of half the shorter side: radius 12 on a
                // 100x40 rect gives 24 / 40 = 0.6. The inner Max prevents division by zero.
                var roundness = Math.Clamp(2f * c.Size / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, 8, c.Color);
                break;
            case BareKind.Circle:
                Raylib.DrawCircleV(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), Math.Min(rect.Width, rect.Height) / 2f, c.Color);
                break;
            case BareKind.Text:
                // Text is left-aligned and centred vertically: size 20 in a 40-pixel box starts 10
                // pixels down.
                Raylib.DrawTextEx(font, c.Text!, new Vector2(rect.X, rect.Y + (rect.Height - c.Size) / 2f), c.Size, c.Size * 0.02f, c.Color);
                break;
        }
    }
}
