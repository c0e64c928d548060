/*
 * Gives income rows their own type over the shared UpgradeData fields.
 */
namespace Chopline.Game;

public sealed class IncomeData : UpgradeData
{
    public IncomeData Clone() => CopyTo(new IncomeData());
}
