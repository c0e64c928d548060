using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>One bow and its archer: the body turns with the elevation and the string joint is drawn with the power.</summary>
public class BaseArch : Behaviour
{
    public GameObject TurnPivot = null!;
    public GameObject ShootPosition = null!;
    public Transform PowerJoint = null!;
    public Vector3 MinPowerPos;
    public Vector3 MaxPowerPos;
    public int ArrowNum = 1;

    /// <summary>How long after a shot, or a cancelled draw, the archer starts back to the rest pose.</summary>
    public const float ResetDelay = 0.25f;

    private Tween? m_Turn;
    private Tween? m_Pull;

    /// <summary>Tweens back to the rest pose over <see cref="ResetDelay"/>; a delegate kept by the caller runs it later.</summary>
    public Action ResetBody { get; private set; } = null!;

    protected override void Awake()
    {
        ResetBody = () => ChangeBody(0f, 0f, ResetDelay);
        // Made once and played again at each reset; they wait, stopped, until the first.
        m_Turn = TurnPivot.Transform.LocalRotate(Vector3.Zero, ResetDelay).Parked();
        m_Pull = PowerJoint.LocalMove(MinPowerPos, ResetDelay).Parked();
    }

    public void ChangeBody(float angle, float power, float time)
    {
        var p = Math.Clamp(power, 0f, 1f);
        var joint = MinPowerPos + (MaxPowerPos - MinPowerPos) * p;
        if (time == 0f)
        {
            TurnPivot.Transform.LocalEulerAngles = new Vector3(angle, 0f, 0f);
            PowerJoint.LocalPosition = joint;
            return;
        }
        // The tweened pose turns about z where the immediate one turns about x; with the reset's angle 0 both are the rest pose.
        var turn = new Vector3(0f, 0f, angle);
        if (m_Turn != null) m_Turn.Restart(turn, time);
        else m_Turn = TurnPivot.Transform.LocalRotate(turn, time);
        if (m_Pull != null) m_Pull.Restart(joint, time);
        else m_Pull = PowerJoint.LocalMove(joint, time);
    }

    public virtual IEnumerator IResetBodyRotation()
    {
        yield return Wait.Seconds(ResetDelay);
        ChangeBody(0f, 0f, ResetDelay);
    }
}
