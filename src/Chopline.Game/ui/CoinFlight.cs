using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The flight of a pooled money or currency icon into the top bar: thrown out from where it was won, then
/// home while it turns upright and shrinks, or straight home. The icon keeps its tweens and restarts
/// them for each flight, so a flight builds nothing.
/// </summary>
public sealed class CoinFlight : Behaviour, IPoolable
{
    public const float FlyTime = 0.5f;
    public const float LandedScale = 0.4f;

    private Tween m_Out = null!;
    private Tween m_Turn = null!;
    private Tween m_Shrink = null!;
    private Tween m_Home = null!;
    private Action m_OnThrown = null!;
    private Action m_OnLanded = null!;
    private Transform? m_Target;
    private Transform? m_Parent;
    private Action<Transform, float>? m_OnArrived;
    private float m_Elasticity;
    private bool m_Heard;
    private bool m_Thrown;

    public bool IsFlying => m_Out.IsActive || m_Home.IsActive || m_Shrink.IsActive;

    protected override void Awake()
    {
        var t = Transform;
        m_OnThrown = FlyHome;
        m_OnLanded = Landed;
        m_Out = t.LocalMove(t.LocalPosition, FlyTime).OnComplete(m_OnThrown);
        m_Turn = t.LocalRotate(Quaternion.Identity, FlyTime);
        m_Shrink = t.Scale(LandedScale, FlyTime).SetEase(Ease.InQuart);
        m_Home = t.LocalMove(t.LocalPosition, FlyTime);
        Stop();
    }

    /// <summary>
    /// Throws the icon out to a local point, then flies it home to target; arrived hears the target and
    /// elasticity when it lands, if heard.
    /// </summary>
    public void Burst(Vector3 thrownTo, Transform target, Action<Transform, float> arrived, bool heard, float elasticity)
    {
        Begin(target, arrived, heard, elasticity);
        m_Thrown = true;
        m_Out.Restart(thrownTo, FlyTime);
    }

    /// <summary>Flies the icon straight home to target, turning upright and shrinking on the way.</summary>
    public void FlyTo(Transform target, Action<Transform, float> arrived, float elasticity)
    {
        Begin(target, arrived, heard: true, elasticity);
        m_Thrown = false;
        // The move, the turn and the shrink start together; the landing is heard when the shrink ends.
        m_Home.OnComplete(null);
        m_Shrink.OnComplete(m_OnLanded);
        m_Home.Restart(HomeIn(target), FlyTime);
        m_Turn.Restart();
        m_Shrink.Restart();
    }

    /// <summary>Stops the flight where it is, without landing.</summary>
    public void Stop()
    {
        m_Out.Kill();
        m_Turn.Kill();
        m_Shrink.Kill();
        m_Home.Kill();
        m_Target = null;
        m_OnArrived = null;
    }

    public void OnSpawned()
    {
    }

    public void OnDespawned() => Stop();

    private void Begin(Transform target, Action<Transform, float> arrived, bool heard, float elasticity)
    {
        Stop();
        m_Target = target;
        m_Parent = Transform.Parent;
        m_OnArrived = arrived;
        m_Heard = heard;
        m_Elasticity = elasticity;
    }

    private Vector3 HomeIn(Transform target) => (m_Parent ?? Transform).InverseTransformPoint(target.Position);

    private void FlyHome()
    {
        var target = m_Target;
        if (IsDestroyed || target == null || target.IsDestroyed) return;
        m_Shrink.OnComplete(null);
        m_Home.OnComplete(m_OnLanded);
        m_Turn.Restart();
        m_Shrink.Restart();
        m_Home.Restart(HomeIn(target), FlyTime);
    }

    private void Landed()
    {
        var target = m_Target;
        var arrived = m_OnArrived;
        var heard = m_Heard;
        var elasticity = m_Elasticity;
        m_Target = null;
        m_OnArrived = null;
        if (m_Thrown)
        {
            // Parked out of sight before it goes back to the pool.
            Transform.LocalPosition = new Vector3(0f, 3000f, 0f);
            VFX.RemoveResources(Transform);
            if (heard && target != null) arrived?.Invoke(target, elasticity);
            return;
        }
        if (heard && target != null && !target.IsDestroyed) arrived?.Invoke(target, elasticity);
        VFX.RemoveResources(Transform);
    }
}
