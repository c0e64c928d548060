using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A belt that scales the runner's target speed by <see cref="TriggerItem.Value"/> while the runner is on it.</summary>
public sealed class ConveyerBelt : TriggerItem
{
    public const string PlanePath = "Deceleration_zone/Deceleration_zone_01";

    public float TimeValue;
    public Material? Plane;

    protected override void Awake()
    {
        base.Awake();
        Plane = Transform.Find(PlanePath)?.GetComponent<MeshRenderer>()?.Material;
    }

    protected override void Update()
    {
        TimeValue += Time.DeltaTime;
        Plane?.SetTextureOffset(Material.MainTextureProperty, new Vector2(0f, TimeValue));
    }

    /// <summary>The collider stays on, so the runner's exit is seen.</summary>
    public override void Hide()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        OnContact(other);
        if (other.CompareTag(PlayerTag) && Player != null) Player.m_TargetSpeed = Const.PlayerMoveSpeed * Value;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag) && Player != null) Player.m_TargetSpeed = Const.PlayerMoveSpeed;
    }
}
