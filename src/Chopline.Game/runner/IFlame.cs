namespace Chopline.Game;

/// <summary>A flame weapon's damage, read by whatever it burns.</summary>
public interface IFlame
{
    float LongPower { get; }

    float OncePower { get; }
}
