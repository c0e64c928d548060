namespace Chopline.Engine;

/// <summary>
/// What there is to draw, kept current by the rendering components; the backend reads it after each frame.
/// Each list holds exactly the components that are live (object active in the hierarchy, component
/// enabled). Cameras are in draw order: ascending depth, then registration order.
/// </summary>
public sealed class RenderWorld
{
    private static readonly Comparison<Camera> s_ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>The render world of the running game.</summary>
    public static RenderWorld Current => SceneRuntime.Current.Render;

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<Renderer> Renderers { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<ParticleEmitter> Emitters { get; } = new();

    public RenderList<LaserBeam> Lasers { get; } = new();

    /// <summary>Counts changes to the set of live static mesh renderers, so the backend knows when to merge them again.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
                if (Cameras[i].CompareTag(Camera.MainCameraTag)) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>The first live light, or null (the backend then uses a default sun).</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    internal void Add(Camera camera)
    {
        Cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => Cameras.RemoveOrdered(camera);

    internal void StaticChanged() => StaticVersion++;

    internal void SortCameras() => Cameras.Sort(s_ByDepth);
}
