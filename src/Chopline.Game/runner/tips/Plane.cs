using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A track strip of tiled arrows that scroll towards the runner, two tiles per second.</summary>
public sealed class Plane : Behaviour
{
    public Vector2 Offset;
    public MeshRenderer? Renderer;

    protected override void Awake()
    {
        Renderer = GetComponent<MeshRenderer>();
        Renderer?.Material.SetTextureScale(Material.MainTextureProperty, new Vector2(1f, GetScaleZ() / Const.PlaneArrow));
    }

    protected override void Update()
    {
        Offset += new Vector2(0f, -1f) * Const.PlaneArrow * Time.DeltaTime;
        Renderer?.Material.SetTextureOffset(Material.MainTextureProperty, Offset);
    }

    /// <summary>The strip's length: the product of the local z scales up to the root.</summary>
    public float GetScaleZ()
    {
        var z = 1f;
        for (var t = Transform; t != null; t = t.Parent) z *= t.LocalScale.Z;
        return z;
    }
}
