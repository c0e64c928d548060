/*
 * Ties resource paths to the builder methods of five panels and three effects. Register only hands
 * over the methods and builds nothing itself. Panel paths come from nameof, so renaming a panel
 * class changes its path, while the effect paths are plain literals.
 */
using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Registers the panel templates at "UI/" + panel class and the pooled top-bar effects.</summary>
public static class PanelTemplates
{
    public static void Register()
    {
        Resources.Register("UI/" + nameof(MainPanel), MainPanelTemplate.Build);
        Resources.Register("UI/" + nameof(FinishPanel), FinishPanelTemplate.Build);
        Resources.Register("UI/" + nameof(WinPanel), WinPanelTemplate.Build);
        Resources.Register("UI/" + nameof(FailPanel), FailPanelTemplate.Build);
        Resources.Register("UI/" + nameof(RewardedVideoPanel), RewardedVideoPanelTemplate.Build);
        Resources.Register("MoneyIcon", UiEffectTemplates.MoneyIcon);
        Resources.Register("CurrencyIcon", UiEffectTemplates.CurrencyIcon);
        Resources.Register("UITip", UiEffectTemplates.UITip);
    }
}
