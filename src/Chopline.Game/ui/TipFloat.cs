/*
 * Drives a tip from one age counter, which enabling or spawning sets back to zero; Update derives
 * both height and opacity from it.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Lifts a floating UI tip and fades its texts over its life, starting again each time it is spawned.</summary>
public sealed class TipFloat : Behaviour, IPoolable
{
    public float Rise = 140f;
    public float Seconds = 1f;

    private readonly List<Text> m_Texts = new();
    private Transform? m_Tip;
    private float m_Age;

    protected override void Awake()
    {
        m_Tip = Transform.Find("Tip") ?? Transform;
        m_Texts.AddRange(GetComponentsInChildren<Text>(includeInactive: true));
    }

    protected override void OnEnable() => m_Age = 0f;

    public void OnSpawned() => m_Age = 0f;

    public void OnDespawned()
    {
    }

    protected override void Update()
    {
        m_Age += Time.DeltaTime;
        // The floor of 0.01 keeps a zero Seconds from dividing by zero.
        var t = Math.Clamp(m_Age / MathF.Max(Seconds, 0.01f), 0f, 1f);
        if (m_Tip != null) m_Tip.LocalPosition = new Vector3(0f, Rise * t, 0f);
        // Opaque for the first 60% of the life, then a straight fade: t = 0.8 gives 0.5.
        var alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        foreach (var text in m_Texts) text.Color = text.Color.WithAlpha(alpha);
    }
}
