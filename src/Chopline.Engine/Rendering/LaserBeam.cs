using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A glowing beam from this object along its +z. It reaches <see cref="MaxLength"/>, or less when its
/// owner reports a hit (from a ray cast) through <see cref="HitDistance"/>.
/// </summary>
public sealed class LaserBeam : Behaviour
{
    private float m_MaxLength = 10f;

    public float MaxLength
    {
        get => m_MaxLength;
        set => m_MaxLength = Math.Max(0f, value);
    }

    /// <summary>Distance to what blocks the beam; null when nothing does.</summary>
    public float? HitDistance { get; set; }

    public float Width { get; set; } = 0.15f;

    public Color Color { get; set; } = new(1f, 0.35f, 0.1f);

    /// <summary>The brighter inner part of the beam.</summary>
    public Color CoreColor { get; set; } = new(1f, 0.95f, 0.7f);

    public float Length => HitDistance is { } hit ? Math.Clamp(hit, 0f, m_MaxLength) : m_MaxLength;

    public Vector3 StartPoint => Transform.Position;

    public Vector3 EndPoint => Transform.Position + Transform.Forward * Length;

    internal override void GoLive()
    {
        base.GoLive();
        SceneRuntime.Current.Render.Lasers.Add(this);
    }

    internal override void GoDormant()
    {
        SceneRuntime.Current.Render.Lasers.RemoveUnordered(this);
        base.GoDormant();
    }
}
