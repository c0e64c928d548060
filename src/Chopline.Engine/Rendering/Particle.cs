/*
 * Plain state that ParticleEmitter advances in place inside its array.
 */
using System.Numerics;

namespace Chopline.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;

    /// <summary>
    /// A zero Lifetime counts as fully aged, which avoids dividing by zero.
    /// </summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
