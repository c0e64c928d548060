/*
 * Moves its transform towards player plus offset on each FixedUpdate, unless IsStop is set or the
 * player is gone. ApplyOffect jumps to that same point at once, whatever IsStop and smooth say.
 * StartIEnumerator keeps one routine in its slot, stopping the previous one before starting the
 * next.
 */
using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Keeps a fixed offset from a player transform, closing half the gap each physics step when smooth.</summary>
public sealed class CameraFollow : Behaviour
{
    private static CameraFollow? inst;

    public Transform? player;
    public Vector3 offset;
    public bool smooth = true;
    public Routine? BehaviorIEnumerator;
    public bool IsStop;

    public static CameraFollow? Inst => inst;

    protected override void Awake() => inst = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears the slot, so destroying an older instance leaves a newer
        // one reachable.
        if (inst == this) inst = null;
    }

    protected override void FixedUpdate()
    {
        if (IsStop || player == null || player.IsDestroyed) return;
        var desired = player.Position + offset;
        Transform.Position = smooth ? Transform.Position + (desired - Transform.Position) * 0.5f : desired;
    }

    public void ApplyOffect()
    {
        if (player != null) Transform.Position = player.Position + offset;
    }

    public Vector3 GetOffset() => offset;

    public void StartIEnumerator(IEnumerator routine)
    {
        if (BehaviorIEnumerator != null) StopCoroutine(BehaviorIEnumerator);
        BehaviorIEnumerator = StartCoroutine(routine);
    }
}
