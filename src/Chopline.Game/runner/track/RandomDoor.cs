using Chopline.Engine;

namespace Chopline.Game;

/// <summary>A gate of a hidden random amount, drawn from <see cref="MinNum"/> to <see cref="MaxNum"/> - 1.</summary>
public sealed class RandomDoor : Door
{
    public int MinNum = -10;
    public int MaxNum = 10;

    protected override void Start()
    {
        base.Start();
        Value = Rng.Range(MinNum, MaxNum);
    }

    /// <summary>The authored "?" and panel colour stay: the amount is a surprise.</summary>
    public override void RefreshUI()
    {
    }
}
