using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The win pointer's looping swing about upright: the rotation is the authored animation, the panel only reads it.</summary>
public sealed class PointerSwing : Behaviour
{
    public float Amplitude = 40f;
    public float HalfPeriod = 0.9f;

    private Tween? m_Swing;

    /// <summary>Each time it is shown the swing starts again from one end; a panel kept between opens keeps the one tween.</summary>
    protected override void OnEnable()
    {
        if (m_Swing is { IsActive: true }) return;
        Apply(-Amplitude);
        if (m_Swing != null)
        {
            m_Swing.Restart();
            return;
        }
        m_Swing = Tweens.Float(-Amplitude, Amplitude, HalfPeriod, Apply)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnDisable() => m_Swing?.Kill();

    protected override void OnDestroy() => m_Swing?.Kill();

    public bool IsPlaying => m_Swing is { IsPlaying: true };

    public void Pause() => m_Swing?.Pause();

    public void Play() => m_Swing?.Play();

    private void Apply(float degrees) => Transform.LocalRotation = Mathq.Euler(0f, 0f, degrees);
}
