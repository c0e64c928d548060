using System.Diagnostics;
using System.Numerics;
using Chopline.Desktop;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// The floor our backend is measured against: a plain Raylib-cs loop that draws the recorded frames as a
/// naive renderer would, every visible mesh uploaded once before the loop and drawn with one library mesh
/// call of its own (the library's default material, its colour set per call). It sees through the same
/// camera matrices and culls the same faces, and draws in the window that is already open.
/// </summary>
internal static unsafe class FloorLoop
{
    // The engine's front faces land clockwise on screen (see CameraMatrices), so the counter-clockwise side is culled.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    public static FrameTimes Run(MeshRecording recording, int warmUp)
    {
        Raylib.SetTargetFPS(0);
        using var meshes = new MeshCache();
        foreach (var draw in recording.Draws) meshes.TryGet(draw.Mesh, out _);
        var material = Raylib.LoadMaterialDefault();
        var placeholder = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var times = new FrameTimes("floor", recording.Frames.Count);
        for (var f = -warmUp; f < recording.Frames.Count; f++)
        {
            var (first, count) = recording.Frames[Math.Max(0, f)];
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            for (var c = first; c < first + count; c++)
            {
                var camera = recording.Cameras[c];
                if (camera.ClearsColor) Raylib.ClearBackground(camera.Clear);
                Raylib.BeginMode3D(placeholder);
                Rlgl.SetMatrixProjection(CameraMatrices.ToLibrary(camera.Projection));
                Rlgl.SetMatrixModelView(CameraMatrices.ToLibrary(camera.View));
                Rlgl.SetCullFace(CullCounterClockwise);
                for (var i = camera.First; i < camera.First + camera.Count; i++)
                {
                    var draw = recording.Draws[i];
                    if (!meshes.TryGet(draw.Mesh, out var gpu)) continue;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
                    Raylib.DrawMesh(gpu, material, CameraMatrices.ToLibrary(draw.World));
                }
                Raylib.EndMode3D();
                Rlgl.SetCullFace(CullClockwise);
            }
            Raylib.EndDrawing();
            if (f >= 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // The default material's shader and texture belong to the library; only its map array is ours.
        Raylib.MemFree(material.Maps);
        return times;
    }
}
