using System.Diagnostics;
using System.Numerics;
using Chopline.Desktop;
using Raylib_cs;

namespace Chopline.Bench;

/// <summary>
/// The floor our backend is measured against: a plain Raylib-cs loop that draws recorded frames as a naive
/// renderer would, every visible mesh uploaded once (before the frame that first needs it is timed) and
/// drawn with one library mesh call of its own (the library's default material, its colour set per call).
/// It sees through the same camera matrices and culls the same faces, and draws in the window that is
/// already open, between our frames.
/// </summary>
internal sealed unsafe class FloorLoop : IDisposable
{
    // The engine's front faces land clockwise on screen (see CameraMatrices), so the counter-clockwise side is culled.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    private readonly MeshCache m_Meshes = new();
    private readonly Camera3D m_Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private Material m_Material = Raylib.LoadMaterialDefault();

    /// <summary>Uploads the meshes a recorded frame needs that are not on the GPU yet; not part of any timed frame.</summary>
    public void Prepare(MeshRecording recording, int frame)
    {
        var (first, count) = recording.Frames[frame];
        for (var c = first; c < first + count; c++)
        {
            var camera = recording.Cameras[c];
            for (var i = camera.First; i < camera.First + camera.Count; i++) m_Meshes.TryGet(recording.Draws[i].Mesh, out _);
        }
    }

    /// <summary>Draws and presents one recorded frame; its wall time in milliseconds.</summary>
    public double Draw(MeshRecording recording, int frame)
    {
        var (first, count) = recording.Frames[frame];
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        for (var c = first; c < first + count; c++)
        {
            var camera = recording.Cameras[c];
            if (camera.ClearsColor) Raylib.ClearBackground(camera.Clear);
            Raylib.BeginMode3D(m_Placeholder);
            Rlgl.SetMatrixProjection(CameraMatrices.ToLibrary(camera.Projection));
            Rlgl.SetMatrixModelView(CameraMatrices.ToLibrary(camera.View));
            Rlgl.SetCullFace(CullCounterClockwise);
            for (var i = camera.First; i < camera.First + camera.Count; i++)
            {
                var draw = recording.Draws[i];
                if (!m_Meshes.TryGet(draw.Mesh, out var gpu)) continue;
                m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
                Raylib.DrawMesh(gpu, m_Material, CameraMatrices.ToLibrary(draw.World));
            }
            Raylib.EndMode3D();
            Rlgl.SetCullFace(CullClockwise);
        }
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        // The default material's shader and texture belong to the library; only its map array is ours.
        if (m_Material.Maps != null) Raylib.MemFree(m_Material.Maps);
        m_Material.Maps = null;
    }
}
