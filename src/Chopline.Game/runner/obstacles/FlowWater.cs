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

    // A pooled blob flows again and again: it keeps its tweens and restarts them rather than making new ones.
    private Tween? m_Hop;
    private Tween? m_Turn;
    private Tween? m_ToGutter;
    private Tween? m_Splash;
    private Tween? m_AlongGutter;

    protected override void Awake() => Model = Transform.Find("Model");

    public void SetScale(float progress, float value)
    {
        if (Model != null) Model.LocalScale = new Vector3(progress);
        CurrentValue = value;
    }

    /// <summary>Thrown off a cube: hops over a peak to where it lands, turning about y by the given degrees.</summary>
    public void Hop(Vector3 peak, Vector3 end, float degrees)
    {
        if (m_Hop == null) m_Hop = Transform.Path([peak, end], 0.25f, PathType.Linear, false, 10);
        else m_Hop.Restart([peak, end], 0.25f);
        var turn = new Vector3(0f, degrees, 0f);
        if (m_Turn == null) m_Turn = Transform.Rotate(turn, 0.2f);
        else m_Turn.Restart(turn, 0.2f);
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
        if (m_ToGutter == null) m_ToGutter = Transform.MoveX(GutterX, t1);
        else m_ToGutter.Restart(GutterX, t1);
        if (Transform.ChildCount > 0)
        {
            if (m_Splash == null) m_Splash = Transform.GetChild(0).PunchPosition(new Vector3(0f, 1f, 0f), t1, 1, 1f);
            else m_Splash.Restart(t1);
        }
        yield return Wait.Seconds(t1 * 0.6f);
        yield return Wait.Seconds(t1 * 0.4f);
        if (m_AlongGutter == null) m_AlongGutter = Transform.MoveZ(enter.Position.Z, t2).SetEase(Ease.Linear);
        else m_AlongGutter.Restart(enter.Position.Z, t2);
        yield return Wait.Seconds(t2);
        VFX.RemoveResources(Transform);
        if (!block.IsDestroyed) block.AddPower(PowerPerBlob);
    }
}
