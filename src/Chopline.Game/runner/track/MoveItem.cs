using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A track item that can sweep sideways across the track, between x = +1.5 and -1.5.</summary>
public class MoveItem : TriggerItem
{
    public const float SweepX = 1.5f;

    public bool IsMove;
    public float MoveTime = 2.5f;
    public float Delayed;

    protected override void Start()
    {
        if (!IsMove) return;
        Transform.SetX(SweepX);
        // Made now, while the level builds, and set going once the delay is over.
        var sweep = Transform.MoveX(-SweepX, MoveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).Parked();
        ToolManager.inst.DoAction(Delayed, () =>
        {
            if (IsDestroyed) return;
            sweep.Restart();
        });
    }
}
