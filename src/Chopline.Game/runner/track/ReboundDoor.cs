using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Knocks the runner back whenever it runs into the door.</summary>
public sealed class ReboundDoor : Behaviour
{
    public BoxCollider? Collider;

    protected override void Awake() => Collider = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponentInParent<RunPlayer>();
        player?.Hit(other.ClosestPointOnBounds(Transform.Position));
    }
}
