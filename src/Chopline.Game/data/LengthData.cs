/*
 * Separates length rows by type; UpgradeData holds level, value and cost.
 */
namespace Chopline.Game;

public sealed class LengthData : UpgradeData
{
    public LengthData Clone() => CopyTo(new LengthData());
}
