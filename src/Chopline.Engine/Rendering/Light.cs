using System.Numerics;

namespace Chopline.Engine;

/// <summary>A directional light shining along its transform's +z, plus the scene's ambient term.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>The world direction the light travels (from the light towards the lit surfaces).</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void GoLive()
    {
        base.GoLive();
        SceneRuntime.Current.Render.Lights.Add(this);
    }

    internal override void GoDormant()
    {
        SceneRuntime.Current.Render.Lights.RemoveOrdered(this);
        base.GoDormant();
    }
}
