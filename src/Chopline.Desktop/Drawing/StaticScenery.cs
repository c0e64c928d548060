using Chopline.Engine;

namespace Chopline.Desktop;

/// <summary>The merged static batches of the running scene, merged again whenever its set of static renderers changes.</summary>
internal sealed class StaticScenery
{
    private readonly MeshCache m_Meshes;
    private List<StaticBatch> m_Batches = new();
    private int m_Version = -1;

    public StaticScenery(MeshCache meshes)
    {
        m_Meshes = meshes;
    }

    public IReadOnlyList<StaticBatch> Batches => m_Batches;

    public void Refresh(RenderWorld world)
    {
        if (world.StaticVersion == m_Version) return;
        m_Version = world.StaticVersion;
        foreach (var batch in m_Batches) m_Meshes.Release(batch.Mesh);
        m_Batches = StaticBatcher.Build(world.Renderers);
        // Uploaded now, with the scene still loading, rather than on the frame a batch first comes into view.
        foreach (var batch in m_Batches) m_Meshes.TryGet(batch.Mesh, out _);
    }
}
