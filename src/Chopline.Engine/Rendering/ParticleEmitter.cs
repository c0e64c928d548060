using System.Numerics;

namespace Chopline.Engine;

/// <summary>
/// A simple particle effect: a burst when played and a steady rate while playing, particles thrown
/// along the emitter's +z within a spread cone, pulled by gravity, sized and coloured over their life.
/// Particles live in a preallocated array (the oldest is dropped when it is full), so a frame allocates
/// nothing. Random values come from the emitter's own seeded stream, so a replay repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private const float Gravity = 9.81f;

    private Particle[] m_Particles = new Particle[64];
    private int m_Count;
    private bool m_Playing;
    private bool m_PlayPending;
    private float m_PlayTime;
    private float m_RateCarry;
    private uint m_State = 0x9E3779B9u;
    private int m_Seed = 1;

    public int MaxParticles
    {
        get => m_Particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == m_Particles.Length) return;
            Array.Resize(ref m_Particles, value);
            m_Count = Math.Min(m_Count, value);
        }
    }

    public int Seed
    {
        get => m_Seed;
        set
        {
            m_Seed = value;
            m_State = (uint)value * 0x9E3779B9u | 1u;
        }
    }

    /// <summary>
    /// Plays from a clean start each time the emitter goes live, as a spawned effect expects. The burst
    /// waits for the emitter's next update, so a caller can place a freshly spawned effect first.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; }

    /// <summary>Seconds of rate emission per play when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public int BurstCount { get; set; } = 10;

    public float RateOverTime { get; set; }

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 4f;

    public float SizeMin { get; set; } = 0.1f;

    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of 9.81 m/s² pulling down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around +z; 180 throws in every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float Radius { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn per particle; null draws camera-facing squares.</summary>
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool IsPlaying => m_Playing;

    public bool IsAlive => m_PlayPending || m_Count > 0 || (m_Playing && RateOverTime > 0f);

    public int ParticleCount => m_Count;

    public ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, m_Count);

    public void Play()
    {
        m_PlayPending = false;
        if (m_Playing) return;
        m_Playing = true;
        m_PlayTime = 0f;
        m_RateCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live their life unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        m_PlayPending = false;
        if (clear) Clear();
    }

    public void Clear() => m_Count = 0;

    public void Restart()
    {
        Stop(true);
        Play();
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the effect by dt seconds; the frame update calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var pull = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        for (var i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i] = m_Particles[--m_Count];
                i--;
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
        if (!m_Playing) return;
        var emitTime = dt;
        if (!Looping)
        {
            emitTime = Math.Min(dt, Math.Max(0f, Duration - m_PlayTime));
            if (m_PlayTime + dt >= Duration) m_Playing = false;
        }
        m_PlayTime += dt;
        m_RateCarry += RateOverTime * emitTime;
        // The tolerance keeps float rounding (20/s over steps of 0.05 s) from dropping a particle.
        var n = (int)(m_RateCarry + 1e-4f);
        m_RateCarry -= n;
        Emit(n);
    }

    protected internal override void Update()
    {
        Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (m_PlayPending) Play();
    }

    internal override void GoLive()
    {
        base.GoLive();
        SceneRuntime.Current.Render.Emitters.Add(this);
        if (!PlayOnAwake) return;
        Stop(true);
        m_PlayPending = true;
    }

    internal override void GoDormant()
    {
        SceneRuntime.Current.Render.Emitters.RemoveUnordered(this);
        Stop(true);
        base.GoDormant();
    }

    private void Spawn()
    {
        if (m_Count == m_Particles.Length)
        {
            // Full: the oldest particle makes room.
            var oldest = 0;
            for (var i = 1; i < m_Count; i++)
                if (m_Particles[i].Age > m_Particles[oldest].Age) oldest = i;
            m_Particles[oldest] = m_Particles[--m_Count];
        }
        var t = Transform;
        var cos = 1f - Next() * (1f - MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Mathq.Deg2Rad));
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var phi = Next() * 2f * MathF.PI;
        var dir = Vector3.Transform(new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos), t.Rotation);
        var offset = Radius > 0f ? InsideSphere() * Radius : Vector3.Zero;
        var size = Range(SizeMin, SizeMax);
        m_Particles[m_Count++] = new Particle
        {
            Position = t.Position + offset,
            Velocity = dir * Range(SpeedMin, SpeedMax),
            Lifetime = Math.Max(1e-3f, Range(LifetimeMin, LifetimeMax)),
            StartSize = size,
            Size = size,
            Color = StartColor,
        };
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Range(float min, float max) => min + (max - min) * Next();

    // xorshift32: tiny, fast and the same on every platform.
    private float Next()
    {
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
