/*
 * Marks power rows as a distinct UpgradeData type for typed lists.
 */
namespace Chopline.Game;

public sealed class PowerData : UpgradeData
{
    public PowerData Clone() => CopyTo(new PowerData());
}
