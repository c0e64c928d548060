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

    // A pooled blob flows again and again: its tweens are made when the pool builds it, with the level, and
    // restarted on every flow.
    private Tween m_Hop = null!;
    private Tween m_Turn = null!;
    private Tween m_ToGutter = null!;
    private Tween? m_Splash;
    private Tween m_AlongGutter = null!;

    private enum Stage { Still, Falling, Landing, Flowing }

    private Stage m_Stage;
    private FrameTimer m_Wait;
    private CutBlock? m_Block;
    private Transform? m_Enter;
    private float m_ToGutterTime;
    private float m_AlongGutterTime;

    protected override void Awake()
    {
        Model = Transform.Find("Model");
        m_Hop = Transform.Path([Vector3.Zero, Vector3.Zero], 0.25f, PathType.Linear, false, 10).Parked();
        m_Turn = Transform.Rotate(Vector3.Zero, 0.2f).Parked();
        m_ToGutter = Transform.MoveX(GutterX, 0f).Parked();
        if (Transform.ChildCount > 0) m_Splash = Transform.GetChild(0).PunchPosition(new Vector3(0f, 1f, 0f), 0f, 1, 1f).Parked();
        m_AlongGutter = Transform.MoveZ(0f, 0f).SetEase(Ease.Linear).Parked();
    }

    public void SetScale(float progress, float value)
    {
        if (Model != null) Model.LocalScale = new Vector3(progress);
        CurrentValue = value;
    }

    /// <summary>Thrown off a cube: hops over a peak to where it lands, turning about y by the given degrees.</summary>
    public void Hop(Vector3 peak, Vector3 end, float degrees)
    {
        m_Hop.Restart([peak, end], 0.25f);
        m_Turn.Restart(new Vector3(0f, degrees, 0f), 0.2f);
    }

    /// <summary>Sends the blob into the left gutter and along it into the cutting block, which it then powers.</summary>
    public void Finish()
    {
        var block = GameContral.Inst?.GetCutBlock();
        var enter = block?.LiquidEnter;
        if (block == null || enter == null)
        {
            // Without a block to flow into, the blob has nowhere to go: it simply returns to the pool.
            VFX.RemoveResources(Transform);
            return;
        }
        m_Block = block;
        m_Enter = enter;
        m_ToGutterTime = (Transform.Position.X - GutterX) * 0.125f;
        m_AlongGutterTime = (enter.Position.Z - Transform.Position.Z) / FlowSpeed;
        var t1 = m_ToGutterTime;
        m_ToGutter.Restart(GutterX, t1);
        m_Splash?.Restart(t1);
        WaitFor(Stage.Falling, t1 * 0.6f);
    }

    protected override void Update()
    {
        if (m_Stage == Stage.Still || !m_Wait.IsOver) return;
        switch (m_Stage)
        {
            case Stage.Falling:
                WaitFor(Stage.Landing, m_ToGutterTime * 0.4f);
                break;
            case Stage.Landing:
                var z = m_Enter!.Position.Z;
                m_AlongGutter.Restart(z, m_AlongGutterTime);
                WaitFor(Stage.Flowing, m_AlongGutterTime);
                break;
            default:
                var block = m_Block!;
                m_Stage = Stage.Still;
                m_Block = null;
                m_Enter = null;
                VFX.RemoveResources(Transform);
                if (!block.IsDestroyed) block.AddPower(PowerPerBlob);
                break;
        }
    }

    // Parked or taken away mid-flow, a blob forgets the flow, as a routine on it would stop.
    protected override void OnDisable()
    {
        m_Stage = Stage.Still;
        m_Block = null;
        m_Enter = null;
    }

    private void WaitFor(Stage stage, float seconds)
    {
        m_Stage = stage;
        m_Wait = FrameTimer.After(seconds);
    }
}
