using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A blade the runner wears through cube groups: it stops the run while touching and wears the cubes down.</summary>
public class CuttingHand : Behaviour
{
    /// <summary>Layer 8: the bodies whose overlap with the blade keeps the runner stopped.</summary>
    public const int BladeOverlapMask = 1 << 8;

    public int LV = 1;
    public List<float> PowerList = [12.5f, 16.5f, 25f, 50f, 55f];
    public Transform AttackPoint = null!;

    // Filled by the overlap test on every blade exit; kept so that test makes no list.
    private readonly List<Collider> m_Overlaps = new(8);
    public ChildTriggerEvent? ChildTrigger;
    public CapsuleCollider? ChildCollider;

    public float Power => PowerList[Math.Clamp(LV, 1, PowerList.Count) - 1];

    protected override void Awake()
    {
        AttackPoint = Transform.FindFunc("AttackPoint") ?? Transform;
        ChildTrigger = GetComponentInChildren<ChildTriggerEvent>(includeInactive: true);
        ChildCollider = GetComponentInChildren<CapsuleCollider>(includeInactive: true);
    }

    protected override void Start()
    {
        if (ChildTrigger == null) return;
        ChildTrigger.onTriggerEnterEvent += OnBladeEnter;
        ChildTrigger.onTriggerExitEvent += OnBladeExit;
    }

    protected override void OnDestroy() => ChildTrigger?.CleanEvent();

    // Only cubes stop the runner, and stopping is all a blade does: a gate or the road under the blade
    // would otherwise hold the runner for good, and the archery battle belongs to the block alone.
    private void OnBladeEnter(Collider other)
    {
        if (IsCube(other)) RunPlayer.Inst?.SetMoveSpeed(0f);
    }

    // Any collider leaving counts, cubes included: a cube that was cut away leaves as a destroyed
    // collider, and only the overlap test below can tell whether the blade is still in the wall.
    private void OnBladeExit(Collider other)
    {
        var radius = (ChildCollider?.Radius ?? 0.025f) - 0.025f;
        var overlapping = Physics.OverlapSphereNonAlloc(AttackPoint.Position, Math.Max(0f, radius), m_Overlaps, BladeOverlapMask);
        m_Overlaps.Clear();
        if (overlapping > 0) return;
        RunPlayer.Inst?.ExitBlock();
    }

    private static bool IsCube(Collider other) => other.GetComponentInParent<BaseCube>() != null;
}
