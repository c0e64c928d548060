/*
 * Deals flame damage in pulses rather than continuously. Update gathers frame time until it
 * exceeds the interval, then Burn tests a box around the flame and damages one target through
 * IMelt. RefreshData sets the interval and damage, and also the flame's length, which sizes both
 * the visuals and the box.
 */
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A flame weapon that burns the first layer-7 collider inside its flame box every OnceAttTime seconds.</summary>
public class Flamethrower : Behaviour, IFlame
{
    public const int BurnLayerMask = 1 << 7;

    public Transform? Fire;
    public float AttTimeValue;
    public List<LaserBeam> Lasers = new();
    public float longPower;
    public float oncePower;
    public float OnceAttTime = 0.5f;
    public float AttLength = 3f;

    public float LongPower => longPower;

    public float OncePower => oncePower;

    protected override void Awake()
    {
        Fire = Transform.Find("Fire");
        Lasers = GetComponentsInChildren<LaserBeam>();
    }

    public void Init()
    {
    }

    protected override void Update()
    {
        AttTimeValue += Time.DeltaTime;
        if (AttTimeValue <= OnceAttTime) return;
        Burn();
        AttTimeValue = 0f;
    }

    public void RefreshData(float power, float onceAttTime, float length)
    {
        OnceAttTime = onceAttTime;
        AttLength = length;
        // Damage per second, beside the damage per pulse: power 10 every 0.5 s gives 20.
        longPower = power / onceAttTime;
        oncePower = power;
        if (Fire != null) Fire.LocalScale = new Vector3(1f, 1f, AttLength);
        foreach (var laser in Lasers) laser.MaxLength = AttLength;
    }

    private void Burn()
    {
        if (Fire == null || Fire.ChildCount == 0) return;
        var center = Fire.GetChild(0).Position;
        // These are half sizes, so a flame scaled to length 3 reaches 1.5 to each side of the
        // centre along z.
        var half = new Vector3(0.1f, 0.1f, Fire.LocalScale.Z * 0.5f);
        var hits = Physics.OverlapBox(center, half, Quaternion.Identity, BurnLayerMask);
        if (hits.Length == 0) return;
        hits[0].GetComponent<IMelt>()?.OnceAttack(Transform, oncePower);
    }
}
