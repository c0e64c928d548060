using System.Numerics;
using Chopline.Engine;

namespace Chopline.Bench;

/// <summary>Throws its dynamic body up again every couple of seconds, so the bodies never all fall asleep.</summary>
internal sealed class Bouncer : Behaviour
{
    private Rigidbody m_Body = null!;
    private float m_Next;

    protected override void Awake() => m_Body = GetComponent<Rigidbody>()!;

    protected override void Update()
    {
        m_Next -= Time.DeltaTime;
        if (m_Next > 0f) return;
        m_Next = 2f;
        m_Body.WakeUp();
        m_Body.Velocity = new Vector3(0f, 6f, 0f);
    }
}
