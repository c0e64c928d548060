using Chopline.Engine;

namespace Chopline.Game;

/// <summary>An arrow that turns to face its target and shows its pointer only while the target is far.</summary>
public sealed class LookAtArrow : Behaviour
{
    public Transform? Target;
    public float HideDistance = 5f;
    public GameObject? Pointer;
    public Transform? Tra;

    protected override void Awake()
    {
        Tra = Transform;
        Pointer = Transform.Find("Pointer")?.GameObject;
    }

    public void SetTarget(Transform target) => Target = target;

    protected override void Update()
    {
        if (Target == null || Target.IsDestroyed || Tra == null) return;
        Tra.LookAtXZ(Target.Position);
        Pointer.SetActiveBetter(TandemExtension.DistanceXZ(Tra.Position, Target.Position) > HideDistance);
    }
}
