using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>
/// Uploads the meshes and textures of every live renderer and emitter whenever the set of them changes,
/// seen or not: a level built behind its loading panel is then on the GPU before the panel closes, and
/// no later frame pays for a first upload when something comes into view.
/// </summary>
internal sealed class UploadPreparer
{
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private int m_RendererVersion = -1;
    private int m_EmitterVersion = -1;

    public UploadPreparer(MeshCache meshes, TextureCache textures)
    {
        m_Meshes = meshes;
        m_Textures = textures;
    }

    public void Prepare(RenderWorld world)
    {
        if (world.Renderers.Version != m_RendererVersion)
        {
            m_RendererVersion = world.Renderers.Version;
            var renderers = world.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not MeshRenderer { Mesh: { } mesh } renderer || StaticBatcher.Merges(renderer)) continue;
                m_Meshes.TryGet(mesh, out _);
                m_Textures.Get(renderer.SharedMaterial?.MainTexture);
            }
        }
        if (world.Emitters.Version != m_EmitterVersion)
        {
            m_EmitterVersion = world.Emitters.Version;
            foreach (var emitter in world.Emitters)
            {
                if (emitter.Mesh is { } mesh) m_Meshes.TryGet(mesh, out _);
                m_Textures.Get(emitter.Material?.MainTexture);
            }
        }
    }
}
