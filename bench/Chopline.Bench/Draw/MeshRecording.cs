using System.Numerics;
using Chopline.Desktop;
using Chopline.Engine;
using DrawColor = Raylib_cs.Color;
using Camera = Chopline.Engine.Camera;

namespace Chopline.Bench;

/// <summary>One mesh a naive renderer would draw: the renderer's own mesh where it stands, in its material's colour.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, DrawColor Color);

/// <summary>A camera's matrices (System.Numerics convention) and its slice of the recorded draws.</summary>
internal readonly record struct CameraDraw(Matrix4x4 View, Matrix4x4 Projection, DrawColor Clear, bool ClearsColor, int First, int Count);

/// <summary>
/// After each frame our backend drew, writes down what a naive renderer would draw to show it: for every
/// camera we drew, every mesh renderer that passes the same frustum and fog-end test, each on its own
/// (static scenery unmerged, small meshes ungathered).
/// </summary>
internal sealed class MeshRecording
{
    private readonly List<MeshDraw> m_Draws = new();
    private readonly List<CameraDraw> m_Cameras = new();
    private readonly List<(int First, int Count)> m_Frames = new();

    public IReadOnlyList<MeshDraw> Draws => m_Draws;

    public IReadOnlyList<CameraDraw> Cameras => m_Cameras;

    public IReadOnlyList<(int First, int Count)> Frames => m_Frames;

    public void Record(RenderWorld world, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        var firstCamera = m_Cameras.Count;
        var cameras = world.Cameras;
        for (var c = SceneRenderer.FirstVisibleCamera(cameras); c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = camera.ViewMatrix;
            var projection = CameraMatrices.Projection(camera, aspect);
            var culling = new ViewCulling(Frustum.FromViewProjection(view * projection), camera);
            var first = m_Draws.Count;
            RecordMeshes(world, camera, culling);
            m_Cameras.Add(new CameraDraw(view, projection, DrawColors.ToLibrary(camera.SkyBottom), camera.Clear != CameraClear.DepthOnly, first, m_Draws.Count - first));
        }
        m_Frames.Add((firstCamera, m_Cameras.Count - firstCamera));
    }

    private void RecordMeshes(RenderWorld world, Camera camera, in ViewCulling culling)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { VertexCount: > 0 } mesh } renderer || !camera.DrawsLayer(renderer.Layer)) continue;
            var matrix = renderer.WorldMatrix;
            var material = renderer.SharedMaterial;
            var (center, radius) = ViewCulling.Bounds(mesh, matrix);
            if (!culling.Sees(center, radius, material?.Unlit ?? false)) continue;
            m_Draws.Add(new MeshDraw(mesh, matrix, DrawColors.ToLibrary(material?.Color ?? Chopline.Engine.Color.White)));
        }
    }
}
