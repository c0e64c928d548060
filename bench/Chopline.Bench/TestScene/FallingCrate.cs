using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Drops its body from the sky ahead of the runner every few seconds, tumbling, so physics shows on screen.</summary>
public sealed class FallingCrate : Behaviour
{
    private Rigidbody? m_Body;
    private float m_NextDrop;

    public Transform? Runner { get; set; }

    public float Interval { get; set; } = 3.5f;

    protected override void Start()
    {
        m_Body = GetComponent<Rigidbody>();
        Drop();
    }

    protected override void Update()
    {
        if (Time.Elapsed >= m_NextDrop) Drop();
    }

    private void Drop()
    {
        m_NextDrop = Time.Elapsed + Interval;
        var z = (Runner?.Position.Z ?? 0f) + 14f;
        Transform.Position = new Vector3(-1.5f, 7f, z);
        Transform.Rotation = Mathq.Euler(20f, 35f, 10f);
        if (m_Body == null) return;
        m_Body.Velocity = new Vector3(0.8f, -1f, 0f);
        m_Body.AngularVelocity = new Vector3(2f, 1f, 3f);
        m_Body.WakeUp();
    }
}
