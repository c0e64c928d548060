using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Where the runner takes up a cutting hand: the blade moves onto the runner, ahead of its chest, for the rest of the run.</summary>
public sealed class CuttingHandPickup : Behaviour
{
    // A property, not a static field: a struct in a static field is boxed when the class's statics are
    // first touched, which for this class is the pick-up, in play.
    public static Vector3 HeldPosition => new(0f, 0.9f, 0.9f);

    public CuttingHand Hand = null!;

    private bool m_Taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Taken || !other.CompareTag(TriggerItem.PlayerTag) || Hand == null || Hand.IsDestroyed) return;
        var player = other.GetComponentInParent<RunPlayer>();
        if (player == null) return;
        m_Taken = true;
        Hand.Transform.SetParent(player.Transform, false);
        Hand.Transform.LocalPosition = HeldPosition;
        Hand.Transform.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(false);
    }
}
