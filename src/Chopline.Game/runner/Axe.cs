using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A thrown axe from the effect pool: spins, flies straight along +z and damages the first IMelt it meets.</summary>
public class Axe : Behaviour
{
    public const float SpinTime = 0.5f;

    public Transform? Model;
    public float Power;
    public float MoveSpeed = 15f;

    private bool m_Flying;

    // Made when the pool builds the axe (with the level) and restarted on every throw, so a throw makes nothing.
    private Tween? m_Spin;
    private Tween m_Flight = null!;

    protected override void Awake()
    {
        Model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (Model != null) m_Spin = Model.LocalRotate(new Vector3(360f, 0f, 0f), SpinTime).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).Parked();
        m_Flight = Transform.MoveZ(0f, 0f).SetEase(Ease.Linear).OnComplete(DestroySelf).Parked();
    }

    public void Shoot(float power, float length)
    {
        Power = power;
        m_Flying = true;
        m_Spin?.Restart();

        // A run whose Length bonus went below zero throws nothing rather than flinging the axe backwards.
        var distance = MathF.Max(length, 0f);
        var end = Transform.Position.Z + distance;
        var duration = distance / MoveSpeed;
        m_Flight.Restart(end, duration);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_Flying) return;
        var target = other.GetComponent<IMelt>();
        if (target == null) return;
        target.OnceAttack(Transform, Power);
        DestroySelf();
    }

    protected override void OnDisable() => StopTweens();

    private void DestroySelf()
    {
        StopTweens();
        VFX.RemoveResources(Transform);
    }

    private void StopTweens()
    {
        m_Flying = false;
        if (Model != null) Tweens.Kill(Model);
        Tweens.Kill(Transform);
    }
}
