/*
 * Turns the render world and the UI into one window frame. The constructor builds one mesh cache
 * and one texture cache and shares them among the static scenery, the upload preparer and the
 * painters, so a mesh or texture uploaded for one is there for the rest. Draw brings batches and
 * uploads up to date first, then takes each camera that can still be seen through its clear,
 * meshes, effects and world UI, and lays the screen UI over the result.
 */
using System.Numerics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>Draws one frame of the scene: every enabled camera's view in depth order, then the canvases.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // The library's names: "front" is counter-clockwise on screen. The engine's front faces land clockwise (see CameraMatrices).
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    /// <summary>
    /// Stands in for the sun's direction when the world has none; normalised here, as the colours
    /// beside it in SetLighting are fixed too.
    /// </summary>
    private static readonly Vector3 s_DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly FontLibrary m_Fonts = new();
    private readonly LitShader m_Shader = new();
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly MeshPass m_MeshPass;
    private readonly StaticScenery m_Static;
    private readonly UploadPreparer m_Uploads;
    private readonly EffectPainter m_Effects;
    private readonly UiPainter m_Ui;
    /// <summary>
    /// BeginMode3D wants a camera, but the matrices it derives from this one are replaced straight
    /// after, so its values never shape the picture.
    /// </summary>
    private readonly Camera3D m_Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public SceneRenderer()
    {
        m_Fonts.Load();
        if (!m_Shader.IsValid) Log.Error("drawing: the lighting shader did not compile; meshes use the library's default shader");
        // The software rasteriser reads a gathered run's vertices within its draw call, so one buffer does.
        m_MeshPass = new MeshPass(m_Shader, m_Meshes, m_Textures, SoftwareRasteriser.InUse() ? 1 : DynamicBatch.PipelinedBuffers);
        m_Static = new StaticScenery(m_Meshes);
        m_Uploads = new UploadPreparer(m_Meshes, m_Textures);
        m_Effects = new EffectPainter(m_MeshPass);
        m_Ui = new UiPainter(m_Textures, new TextPainter(m_Fonts));
    }

    public Font Font => m_Fonts.Font;

    /// <summary>
    /// Reset at the start of Draw and summed over the cameras drawn in that frame.
    /// </summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Mesh and texture uploads so far; a frame that raises it paid for one.</summary>
    public int Uploads => m_Meshes.Uploads + m_Textures.Uploads;

    public void Draw(RenderWorld world, UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A window of height 0 would otherwise make the aspect ratio infinite or NaN.
        var aspect = width / (float)Math.Max(1, height);
        MeshesDrawn = 0;
        m_Static.Refresh(world);
        m_Uploads.Prepare(world);
        // A depth-only first camera leaves the old colours standing, and with no camera the loop
        // below does not run, so the window is cleared here.
        if (world.Cameras.Count == 0 || world.Cameras[0].Clear == CameraClear.DepthOnly) Raylib.ClearBackground(Raylib_cs.Color.Black);
        var items = ui.BuildDrawList();
        var cameras = world.Cameras;
        for (var c = FirstVisibleCamera(cameras); c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = camera.ViewMatrix;
            var projection = CameraMatrices.Projection(camera, aspect);
            var viewProjection = view * projection;
            SkyPainter.Clear(camera, viewProjection, width, height);

            Raylib.BeginMode3D(m_Placeholder);
            // Has to follow BeginMode3D, which loads its own projection and view and would
            // overwrite these.
            Rlgl.SetMatrixProjection(CameraMatrices.ToLibrary(projection));
            Rlgl.SetMatrixModelView(CameraMatrices.ToLibrary(view));
            Rlgl.SetCullFace(CullCounterClockwise);
            SetLighting(world, camera);
            var frustum = Frustum.FromViewProjection(viewProjection);
            m_MeshPass.Draw(world, m_Static.Batches, camera, new ViewCulling(frustum, camera), viewProjection);
            MeshesDrawn += m_MeshPass.DrawnLastFrame;
            m_Effects.Draw(world, camera, viewProjection, frustum);
            Raylib.EndMode3D();
            // Comes after EndMode3D, which flushes the batch, so that batched effects are still
            // drawn with the scene's culling; the 2D drawing that follows needs the library's
            // usual setting back.
            Rlgl.SetCullFace(CullClockwise);
            m_Ui.DrawWorld(items, camera, viewProjection, width, height, ui);
        }
        m_Ui.DrawScreen(items, height, ui);
    }

    public void Dispose()
    {
        // The painters go before the caches and shader they draw with. The window must still be
        // open, since unloading needs its GL context.
        m_Effects.Dispose();
        m_MeshPass.Dispose();
        m_Textures.Dispose();
        m_Meshes.Dispose();
        m_Shader.Dispose();
        m_Fonts.Dispose();
    }

    // Every camera fills the whole window, so one that clears colour paints over all the cameras before it.
    internal static int FirstVisibleCamera(RenderList<Camera> cameras)
    {
        // Searches from the last camera back: for sky, solid colour, depth-only it returns 1, and
        // camera 0 is skipped. Index 0 is the fallback, also for an empty list.
        for (var i = cameras.Count - 1; i > 0; i--)
        {
            if (cameras[i].Clear != CameraClear.DepthOnly) return i;
        }
        return 0;
    }

    /// <summary>
    /// Runs for each camera because the view position and fog differ between them, and before the
    /// mesh pass that uses the shader.
    /// </summary>
    private void SetLighting(RenderWorld world, Camera camera)
    {
        if (world.Sun is { } sun)
            m_Shader.SetLight(sun.Direction, DrawColors.ToVector(sun.Color) * sun.Intensity, DrawColors.ToVector(sun.AmbientColor));
        else
            m_Shader.SetLight(s_DefaultSun, new Vector3(0.75f, 0.72f, 0.66f), new Vector3(0.45f, 0.47f, 0.52f));
        m_Shader.SetView(camera.Transform.Position, camera.Fog, camera.FogStart, camera.FogEnd, DrawColors.ToVector(camera.FogColor));
    }
}
