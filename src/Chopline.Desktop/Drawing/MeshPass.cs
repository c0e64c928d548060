using System.Numerics;
using Chopline.Engine;
using Raylib_cs;
using EngineMaterial = Chopline.Engine.Material;

namespace Chopline.Desktop;

/// <summary>Draws a camera's mesh renderers with the lit shader: opaque first, then transparent back to front.</summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private static readonly EngineMaterial s_Default = new(Chopline.Engine.Color.White, "Default");

    private readonly LitShader m_Shader;
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private Raylib_cs.Material m_Material;
    private MeshRenderer[] m_Transparent = new MeshRenderer[64];
    private float[] m_TransparentKeys = new float[64];

    public MeshPass(LitShader shader, MeshCache meshes, TextureCache textures)
    {
        m_Shader = shader;
        m_Meshes = meshes;
        m_Textures = textures;
        m_Material = Raylib.LoadMaterialDefault();
        m_Material.Shader = shader.Shader;
    }

    public int DrawnLastFrame { get; private set; }

    public void Draw(RenderWorld world, Camera camera, in Frustum frustum)
    {
        DrawnLastFrame = 0;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var transparent = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.Mesh is not { } mesh) continue;
            if (!camera.DrawsLayer(renderer.Layer)) continue;
            var world4 = renderer.WorldMatrix;
            if (!IsVisible(mesh, world4, frustum)) continue;
            var material = renderer.SharedMaterial ?? s_Default;
            if (material.IsTransparent)
            {
                if (transparent == m_Transparent.Length) Grow();
                m_Transparent[transparent] = renderer;
                // Higher sorting order draws later; within one order, farther first.
                m_TransparentKeys[transparent] = renderer.SortingOrder * 1e6f - Vector3.Dot(world4.Translation - eye, forward);
                transparent++;
                continue;
            }
            DrawOne(mesh, material, world4);
        }
        if (transparent == 0) return;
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

    public void DrawOne(Chopline.Engine.Mesh mesh, EngineMaterial material, Matrix4x4 world)
    {
        if (!m_Meshes.TryGet(mesh, out var gpu)) return;
        m_Shader.SetSurface(material.MainTextureOffset, material.MainTextureScale, material.Unlit);
        var map = &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = DrawColors.ToLibrary(material.Color);
        map->Texture = m_Textures.Get(material.MainTexture);
        Raylib.DrawMesh(gpu, m_Material, CameraMatrices.ToLibrary(world));
        DrawnLastFrame++;
    }

    public void Dispose()
    {
        // The shader belongs to LitShader and the white texture to the library, so only the map array is freed here.
        Raylib.MemFree(m_Material.Maps);
    }

    private static bool IsVisible(Chopline.Engine.Mesh mesh, Matrix4x4 world, in Frustum frustum)
    {
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return frustum.Intersects(center, half.Length() * scale);
    }

    private void Grow()
    {
        Array.Resize(ref m_Transparent, m_Transparent.Length * 2);
        Array.Resize(ref m_TransparentKeys, m_TransparentKeys.Length * 2);
    }
}
