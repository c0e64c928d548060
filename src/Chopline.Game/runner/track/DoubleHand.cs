/*
 * Counts CurrentValue down by one per hit, with Fragment and the bar following it. Once it is down
 * to zero, a runner entering the trigger gets IsDoubleHand. Start brings Fragment and the bar into
 * line with the count, so CurrentValue must be set before then.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A gate that gives the runner its second hand once its planks are off; it stays armed.</summary>
public sealed class DoubleHand : TriggerItem, IMelt
{
    public int CurrentValue;
    public Transform? Progress;
    public Fragment? Fragment;

    protected override void Awake()
    {
        base.Awake();
        Progress = Transform.Find("Progress");
        Fragment = GetComponentInChildren<Fragment>(includeInactive: true);
    }

    protected override void Start()
    {
        if (Fragment != null)
        {
            Fragment.ResetSelf();
            Fragment.SetNum(CurrentValue);
        }
        PlankBar.Place(Progress, Fragment);
    }

    public void OnceAttack(Transform obj, float power)
    {
        // With the planks gone a hit only shows its effect, so the count stops at zero.
        if (CurrentValue <= 0)
        {
            var effect = VFX.GetResources("Doorhit");
            if (effect != null) effect.Position = obj.Position;
            return;
        }
        CurrentValue -= 1;
        Fragment?.DestroyOnce();
        PlankBar.Place(Progress, Fragment);
    }

    /// <summary>
    /// Nothing here marks the gate as used, so a later entry runs the same steps again.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || CurrentValue > 0) return;
        var player = RunPlayer.Inst;
        if (player == null) return;
        // Set before RefreshHand, so the refresh already runs with the flag on.
        player.IsDoubleHand = true;
        player.RefreshHand(false);
    }
}
