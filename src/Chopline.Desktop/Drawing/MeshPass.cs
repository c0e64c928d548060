using System.Numerics;
using System.Runtime.CompilerServices;
using Chopline.Engine;
using Raylib_cs;
using EngineMaterial = Chopline.Engine.Material;

namespace Chopline.Desktop;

/// <summary>
/// Draws a camera's mesh renderers with the lit shader: opaque first, grouped by texture and mesh and near
/// to far within a group, then transparent back to front. The shader stays bound for the whole pass and a
/// uniform or texture is sent only when it differs from the previous object's, which costs far less per
/// object than the library's own mesh call.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private static readonly EngineMaterial s_Default = new(Chopline.Engine.Color.White, "Default");

    private readonly LitShader m_Shader;
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private readonly DynamicBatch m_Batch;
    private readonly int m_MvpLocation;
    private readonly int m_ModelLocation;
    private readonly int m_NormalLocation;
    private readonly int m_ColorLocation;
    private Chopline.Engine.Mesh[] m_OpaqueMesh = new Chopline.Engine.Mesh[256];
    private EngineMaterial[] m_OpaqueMaterial = new EngineMaterial[256];
    private Matrix4x4[] m_OpaqueWorld = new Matrix4x4[256];
    private long[] m_OpaqueKeys = new long[256];
    private int[] m_OpaqueOrder = new int[256];
    private MeshRenderer[] m_Transparent = new MeshRenderer[64];
    private float[] m_TransparentKeys = new float[64];
    private Matrix4x4 m_ViewProjection;
    private uint m_BoundTexture;
    private Vector4 m_BoundColor;
    private Vector4 m_BoundPlacement;
    private float m_BoundUnlit;

    /// <param name="gatherBuffers">How many streaming buffers the gathered runs take in turn (see <see cref="DynamicBatch"/>).</param>
    public MeshPass(LitShader shader, MeshCache meshes, TextureCache textures, int gatherBuffers)
    {
        m_Shader = shader;
        m_Meshes = meshes;
        m_Textures = textures;
        m_Batch = new DynamicBatch(gatherBuffers);
        var locations = shader.Shader.Locs;
        m_MvpLocation = locations[(int)ShaderLocationIndex.MatrixMvp];
        m_ModelLocation = locations[(int)ShaderLocationIndex.MatrixModel];
        m_NormalLocation = locations[(int)ShaderLocationIndex.MatrixNormal];
        m_ColorLocation = locations[(int)ShaderLocationIndex.ColorDiffuse];
    }

    public int DrawnLastFrame { get; private set; }

    /// <summary>Binds the shader for a run of <see cref="DrawOne"/> calls seen through this world-to-clip matrix (System.Numerics convention).</summary>
    public void Begin(Matrix4x4 viewProjection)
    {
        m_ViewProjection = viewProjection;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(m_Shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        m_BoundTexture = 0;
        m_BoundColor = new Vector4(float.NaN);
        m_BoundPlacement = new Vector4(float.NaN);
        m_BoundUnlit = float.NaN;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Draws the world's mesh renderers but the merged static ones, and the batches they were merged into.</summary>
    public void Draw(RenderWorld world, IReadOnlyList<StaticBatch> batches, Camera camera, in ViewCulling culling, Matrix4x4 viewProjection)
    {
        DrawnLastFrame = 0;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var opaque = 0;
        var transparent = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!camera.DrawsLayer(batch.Layer) || !culling.Sees(batch.Center, batch.Radius, batch.Material.Unlit)) continue;
            AddOpaque(ref opaque, batch.Mesh, batch.Material, Matrix4x4.Identity, Vector3.Dot(batch.Center - eye, forward));
        }
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.Mesh is not { } mesh) continue;
            if (!camera.DrawsLayer(renderer.Layer) || StaticBatcher.Merges(renderer)) continue;
            var world4 = renderer.WorldMatrix;
            var material = renderer.SharedMaterial ?? s_Default;
            var (center, radius) = ViewCulling.Bounds(mesh, world4);
            if (!culling.Sees(center, radius, material.Unlit)) continue;
            var depth = Vector3.Dot(world4.Translation - eye, forward);
            if (material.IsTransparent)
            {
                if (transparent == m_Transparent.Length) GrowTransparent();
                m_Transparent[transparent] = renderer;
                // Higher sorting order draws later; within one order, farther first.
                m_TransparentKeys[transparent] = renderer.SortingOrder * 1e6f - depth;
                transparent++;
                continue;
            }
            AddOpaque(ref opaque, mesh, material, world4, depth);
        }
        Begin(viewProjection);
        Array.Sort(m_OpaqueKeys, m_OpaqueOrder, 0, opaque);
        for (var i = 0; i < opaque; i++)
        {
            var k = m_OpaqueOrder[i];
            var mesh = m_OpaqueMesh[k];
            var material = m_OpaqueMaterial[k];
            if (DynamicBatch.Takes(mesh)) Gather(mesh, material, m_OpaqueWorld[k]);
            else
            {
                FlushGathered();
                DrawOne(mesh, material, m_OpaqueWorld[k]);
            }
            m_OpaqueMesh[k] = null!;
            m_OpaqueMaterial[k] = null!;
        }
        FlushGathered();
        if (transparent > 0)
        {
            Array.Sort(m_TransparentKeys, m_Transparent, 0, transparent);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < transparent; i++)
            {
                var renderer = m_Transparent[i];
                DrawOne(renderer.Mesh!, renderer.SharedMaterial ?? s_Default, renderer.WorldMatrix);
                m_Transparent[i] = null!;
            }
            Rlgl.EnableDepthMask();
        }
        End();
    }

    public void Dispose() => m_Batch.Dispose();

    /// <summary>Draws one mesh between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public void DrawOne(Chopline.Engine.Mesh mesh, EngineMaterial material, Matrix4x4 world)
    {
        if (!m_Meshes.TryGet(mesh, out var gpu)) return;
        var color = DrawColors.ToLibrary(material.Color);
        Bind(m_Textures.Get(material.MainTexture).Id, material.Unlit, Placement(material), new Vector4(color.R, color.G, color.B, color.A) / 255f);
        // The library multiplies column vectors, so each matrix goes over transposed; the normal matrix, the
        // inverse transpose of the model matrix, goes over as the plain inverse for the same reason.
        if (m_ModelLocation >= 0) Rlgl.SetUniformMatrix(m_ModelLocation, CameraMatrices.ToLibrary(world));
        if (m_NormalLocation >= 0)
        {
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(m_NormalLocation, inverse);
        }
        Rlgl.SetUniformMatrix(m_MvpLocation, CameraMatrices.ToLibrary(world * m_ViewProjection));
        Rlgl.EnableVertexArray(gpu.VaoId);
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, gpu.VertexCount);
        DrawnLastFrame++;
    }

    private static Vector4 Placement(EngineMaterial material) =>
        new(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);

    private void Bind(uint texture, bool unlitMaterial, Vector4 placement, Vector4 colorValue)
    {
        if (placement != m_BoundPlacement)
        {
            m_BoundPlacement = placement;
            m_Shader.SetPlacement(placement);
        }
        var unlit = unlitMaterial ? 1f : 0f;
        if (unlit != m_BoundUnlit)
        {
            m_BoundUnlit = unlit;
            m_Shader.SetUnlit(unlit);
        }
        if (texture != m_BoundTexture)
        {
            m_BoundTexture = texture;
            Rlgl.EnableTexture(texture);
        }
        if (colorValue != m_BoundColor && m_ColorLocation >= 0)
        {
            m_BoundColor = colorValue;
            Rlgl.SetUniform(m_ColorLocation, &colorValue, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    private void Gather(Chopline.Engine.Mesh mesh, EngineMaterial material, in Matrix4x4 world)
    {
        var texture = m_Textures.Get(material.MainTexture).Id;
        var placement = Placement(material);
        if (!m_Batch.Fits(mesh, texture, material.Unlit, placement))
        {
            FlushGathered();
            m_Batch.Begin(texture, material.Unlit, placement);
        }
        m_Batch.Add(mesh, material.Color, world);
    }

    // The gathered corners are already in world space and carry their material colours.
    private void FlushGathered()
    {
        if (m_Batch.Count == 0) return;
        Bind(m_Batch.Texture, m_Batch.Unlit, m_Batch.Placement, Vector4.One);
        if (m_ModelLocation >= 0) Rlgl.SetUniformMatrix(m_ModelLocation, Matrix4x4.Identity);
        if (m_NormalLocation >= 0) Rlgl.SetUniformMatrix(m_NormalLocation, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(m_MvpLocation, CameraMatrices.ToLibrary(m_ViewProjection));
        if (m_Batch.Draw()) DrawnLastFrame++;
    }

    private void AddOpaque(ref int count, Chopline.Engine.Mesh mesh, EngineMaterial material, in Matrix4x4 world, float depth)
    {
        if (count == m_OpaqueMesh.Length) GrowOpaque();
        m_OpaqueMesh[count] = mesh;
        m_OpaqueMaterial[count] = material;
        m_OpaqueWorld[count] = world;
        m_OpaqueKeys[count] = OpaqueKey(m_Textures.Get(material.MainTexture).Id, material.Unlit, mesh, depth);
        m_OpaqueOrder[count] = count;
        count++;
    }

    // Texture first, since a bind costs most; then the lighting mode, so small meshes gather into long runs;
    // then mesh; then near to far so hidden surfaces fail the depth test early.
    private static long OpaqueKey(uint texture, bool unlit, Chopline.Engine.Mesh mesh, float depth)
    {
        var near = (long)Math.Clamp(depth * 64f, 0f, 0xFFFFFF);
        var meshBits = (long)(RuntimeHelpers.GetHashCode(mesh) & 0xFFFF);
        return ((long)(texture & 0x3FFFFF) << 41) | ((unlit ? 1L : 0L) << 40) | (meshBits << 24) | near;
    }

    private void GrowOpaque()
    {
        var size = m_OpaqueMesh.Length * 2;
        Array.Resize(ref m_OpaqueMesh, size);
        Array.Resize(ref m_OpaqueMaterial, size);
        Array.Resize(ref m_OpaqueWorld, size);
        Array.Resize(ref m_OpaqueKeys, size);
        Array.Resize(ref m_OpaqueOrder, size);
    }

    private void GrowTransparent()
    {
        Array.Resize(ref m_Transparent, m_Transparent.Length * 2);
        Array.Resize(ref m_TransparentKeys, m_TransparentKeys.Length * 2);
    }
}
