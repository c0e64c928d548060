/*
 * Turns animation events into thrown axes. RunPlayer pushes power, swing time and length in
 * through RefreshData and starts the loop with StartPlay; from then on the animation sets the
 * pace, and each throw uses the values stored last.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// One throwing hand. Its attack animation loops at 1 / OnceAttTime and calls OnAttack at the release and
/// OnRestore after it, so one loop is one throw.
/// </summary>
public class Axe_Hand : Behaviour
{
    public const string AxeEffect = "Axe";

    public Animator? animator;
    public Transform? ShowAxe;
    public float oncePower;
    public float OnceAttTime = Const.DefaultAttTime;
    public float AttLength;

    public float OncePower => oncePower;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        ShowAxe = Transform.Find("Hand/Axe_01");
    }

    public void Init()
    {
    }

    public void StartPlay()
    {
        if (animator == null) return;
        animator.SetBool("IsAttack", true);
        animator.SetFloat("AttackSpeed", 1f / OnceAttTime);
    }

    /// <summary>
    /// The time must be above zero because the speed is its inverse: 0.5 s plays the swing at
    /// double speed.
    /// </summary>
    public void RefreshData(float power, float onceAttTime, float length)
    {
        OnceAttTime = onceAttTime;
        AttLength = length;
        oncePower = power;
        animator?.SetFloat("AttackSpeed", 1f / onceAttTime);
    }

    public void OnAttack()
    {
        ShowAxe?.GameObject.SetActive(false);
        var spawned = VFX.GetResources(AxeEffect);
        var axe = spawned?.GetComponent<Axe>();
        if (spawned == null || axe == null)
        {
            VFX.RemoveResources(spawned);
            return;
        }

        // Position comes before Shoot, which works out the flight's end from where the axe stands:
        // from z 10 with length 2 it ends at z 12.
        var from = ShowAxe ?? Transform;
        spawned.Position = from.Position;
        if (axe.Model != null) axe.Model.Rotation = from.Rotation;
        axe.Shoot(oncePower, AttLength);
    }

    public void OnRestore() => ShowAxe?.GameObject.SetActive(true);
}
