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
        TurnPivot.Transform.LocalRotate(new Vector3(0f, 0f, angle), time);
        PowerJoint.LocalMove(joint, time);
    }

    public virtual IEnumerator IResetBodyRotation()
    {
        yield return Wait.Seconds(0.25f);
        ChangeBody(0f, 0f, 0.25f);
    }
}
