/*
 * Lets speed rows be told apart from other UpgradeData tables.
 */
namespace Chopline.Game;

public sealed class SpeedData : UpgradeData
{
    public SpeedData Clone() => CopyTo(new SpeedData());
}
