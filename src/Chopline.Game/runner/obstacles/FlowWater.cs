using System.Collections;
using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A blob of molten iron: it hops to the left gutter, flows along it into the cutting block and powers it.</summary>
public sealed class FlowWater : Behaviour
{
    public const float GutterX = -4.3f;
    public const float FlowSpeed = 20f;
    public const float PowerPerBlob = 6f;

    public Transform? Model;
    public float CurrentValue;

    protected override void Awake() => Model = Transform.Find("Model");

    public void SetScale(float progress, float value)
    {
        if (Model != null) Model.LocalScale = new Vector3(progress);
        CurrentValue = value;
    }

    public void Finish() => StartCoroutine(IFlow());

    public IEnumerator IFlow()
    {
        var block = GameContral.Inst?.GetCutBlock();
        var enter = block?.LiquidEnter;
        if (block == null || enter == null)
        {
            // Without a block to flow into, the blob has nowhere to go: it simply returns to the pool.
            VFX.RemoveResources(Transform);
            yield break;
        }
        var t1 = (Transform.Position.X - GutterX) * 0.125f;
        var t2 = (enter.Position.Z - Transform.Position.Z) / FlowSpeed;
        Transform.MoveX(GutterX, t1);
        if (Transform.ChildCount > 0) Transform.GetChild(0).PunchPosition(new Vector3(0f, 1f, 0f), t1, 1, 1f);
        yield return Wait.Seconds(t1 * 0.6f);
        yield return Wait.Seconds(t1 * 0.4f);
        Transform.MoveZ(enter.Position.Z, t2).SetEase(Ease.Linear);
        yield return Wait.Seconds(t2);
        VFX.RemoveResources(Transform);
        if (!block.IsDestroyed) block.AddPower(PowerPerBlob);
    }
}
