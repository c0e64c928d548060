using Chopline.Engine;

namespace Chopline.Game;

/// <summary>The cutting block at the end of the iron flow (being built).</summary>
public class CutBlock : Behaviour
{
    public float Power;
    public Transform? LiquidEnter;

    protected override void Awake() => LiquidEnter = Transform.Find("Block/LiquidEnter");

    public void AddPower(float value) => Power += value;

    public void MoveToNext()
    {
    }
}
