using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// Something drawn with a material. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading <see cref="Material"/> gives this renderer its own copy (made on first read), so changing it
/// changes only this object. The backend draws <see cref="SharedMaterial"/>, which is that copy once made.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? m_Material;
    private bool m_OwnsMaterial;

    public Material? SharedMaterial
    {
        get => m_Material;
        set
        {
            m_Material = value;
            m_OwnsMaterial = false;
        }
    }

    public Material Material
    {
        get
        {
            if (!m_OwnsMaterial || m_Material == null)
            {
                m_Material = m_Material == null ? new Material() : new Material(m_Material) { Name = m_Material.Name + " (Instance)" };
                m_OwnsMaterial = true;
            }
            return m_Material;
        }
        set
        {
            m_Material = value ?? throw new ArgumentNullException(nameof(value));
            m_OwnsMaterial = true;
        }
    }

    /// <summary>Within the transparent pass, higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public bool Visible => IsActiveAndEnabled;

    public int Layer => GameObject.Layer;

    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    internal override void GoLive()
    {
        base.GoLive();
        var world = SceneRuntime.Current.Render;
        world.Renderers.Add(this);
        if (this is MeshRenderer { IsStatic: true }) world.StaticChanged();
    }

    internal override void GoDormant()
    {
        var world = SceneRuntime.Current.Render;
        world.Renderers.RemoveUnordered(this);
        if (this is MeshRenderer { IsStatic: true }) world.StaticChanged();
        base.GoDormant();
    }
}
